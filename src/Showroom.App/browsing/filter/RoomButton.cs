/*
 * Switches a button between two looks by copying a set of colours, font and size onto its icon and
 * text. Hilight and UnHilight mirror each other and record the last choice in isHilight, so a
 * property changed in one must also be set in the other.
 */
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>The look of one bedroom-count button: highlighted while its count is wanted.</summary>
public class RoomButton : Behaviour
{
    public Text categoryText;
    public Image categoryIcon;
    public Color HiloadCatColor = Color.white;
    /// <summary>
    /// Equal to the highlighted icon colour by default, so until one is changed only the text shows
    /// the difference.
    /// </summary>
    public Color UnHiloadCatColor = Color.white;
    /// <summary>The highlighted-text colour; the theme sets it to the app's main colour.</summary>
    public Color HiloadCatTxtColor = Color.white;
    public Color UnHiloadCatTxtColor = Color.black;
    public FontFace HiloadCatFont = FontFace.Bold;
    public FontFace UnHiloadCatFont = FontFace.Regular;
    public int HiloadFontSize = 40;
    public int UnHiloadFontSize = 40;
    /// <summary>
    /// Starts true although no look has been applied until one of the two methods runs.
    /// </summary>
    public bool isHilight = true;

    public void Hilight()
    {
        if (categoryIcon != null) categoryIcon.Color = HiloadCatColor;
        if (categoryText != null)
        {
            categoryText.Color = HiloadCatTxtColor;
            categoryText.Font = HiloadCatFont;
            categoryText.FontSize = HiloadFontSize;
        }
        isHilight = true;
    }

    public void UnHilight()
    {
        if (categoryIcon != null) categoryIcon.Color = UnHiloadCatColor;
        if (categoryText != null)
        {
            categoryText.Color = UnHiloadCatTxtColor;
            categoryText.Font = UnHiloadCatFont;
            categoryText.FontSize = UnHiloadFontSize;
        }
        // Recorded even when the icon and text are both missing.
        isHilight = false;
    }
}
