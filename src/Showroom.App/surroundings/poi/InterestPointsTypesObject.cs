/*
 * An entry is filled by one of the two SetUp overloads, which also give it its index and activate
 * it. Passing a clicked index to AnInterestPointWasClicked then makes the entry pick its own look
 * by comparing that index with IndexNum.
 */
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>One entry of a list of point types: a text or an icon on a background that has a selected and an unselected look.</summary>
public class InterestPointsTypesObject : Behaviour
{
    public Image image;
    public TextGraphic PointTypeText;
    public Image PointTypeImage;
    public Sprite PointTypeImageWhite;
    public Sprite PointTypeImageBlack;
    public int IndexNum;
    public bool isIcon = true;
    public Color OriginalColor = Color.white;
    public Color SelectedColor = Color.black;

    protected override void Start()
    {
        if (image == null) image = GetComponent<Image>();
    }

    /// <summary>
    /// Resets the look on hiding, so an entry shown again starts out unselected.
    /// </summary>
    protected override void OnDisable() => ChangeToUnSelectedColor();

    public void SetUp(string s, int indexNum)
    {
        if (PointTypeImage != null) PointTypeImage.Enabled = false;
        if (PointTypeText != null) PointTypeText.Text = s ?? "";
        IndexNum = indexNum;
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// The first sprite is both the one shown now and the unselected look; sWhite appears only on
    /// selection.
    /// </summary>
    public void SetUp(Sprite s, Sprite sWhite, int indexNum)
    {
        if (PointTypeText != null) PointTypeText.Enabled = false;
        if (PointTypeImage != null) PointTypeImage.Sprite = s;
        PointTypeImageWhite = sWhite;
        PointTypeImageBlack = s;
        IndexNum = indexNum;
        SceneObject.SetActive(true);
    }

    public void ChangeToSelectedColor()
    {
        if (image != null) image.Color = SelectedColor;
        if (isIcon && PointTypeImage != null) PointTypeImage.Sprite = PointTypeImageWhite;
    }

    public void ChangeToUnSelectedColor()
    {
        if (image != null) image.Color = OriginalColor;
        if (isIcon && PointTypeImage != null) PointTypeImage.Sprite = PointTypeImageBlack;
    }

    /// <summary>
    /// An entry with IndexNum 2 turns selected on index 2 and unselected on 3, so the previous
    /// choice clears itself when it receives the new index too.
    /// </summary>
    public void AnInterestPointWasClicked(int index)
    {
        if (index == IndexNum) ChangeToSelectedColor();
        else ChangeToUnSelectedColor();
    }
}
