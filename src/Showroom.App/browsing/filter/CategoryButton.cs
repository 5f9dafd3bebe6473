using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>The look of one filter tab button: the chosen tab is highlighted and underlined.</summary>
public class CategoryButton : Behaviour
{
    public Text categoryText;
    public Image categoryIcon;
    /// <summary>The underline of the chosen tab.</summary>
    public Image categoryLine;
    /// <summary>The highlight colour; the theme sets it to the app's main colour.</summary>
    public Color HiloadCatColor = Color.white;
    public Color UnHiloadCatColor = Color.gray;
    public FontFace HiloadCatFont = FontFace.Bold;
    public FontFace UnHiloadCatFont = FontFace.Regular;
    public int HiloadFontSize = 40;
    public int UnHiloadFontSize = 40;

    public void Hilight()
    {
        if (categoryIcon != null) categoryIcon.Color = HiloadCatColor;
        if (categoryText != null)
        {
            categoryText.Color = HiloadCatColor;
            categoryText.Font = HiloadCatFont;
            categoryText.FontSize = HiloadFontSize;
        }
        if (categoryLine != null) categoryLine.Enabled = true;
    }

    public void UnHilight()
    {
        if (categoryIcon != null) categoryIcon.Color = UnHiloadCatColor;
        if (categoryText != null)
        {
            categoryText.Color = UnHiloadCatColor;
            categoryText.Font = UnHiloadCatFont;
            categoryText.FontSize = UnHiloadFontSize;
        }
        if (categoryLine != null) categoryLine.Enabled = false;
    }
}
