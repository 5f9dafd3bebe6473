/*
 * Picks the left-to-right or right-to-left set of values and writes it to whichever text component
 * Init finds on the object. LanguageTranslateObjMobile skips its own alignment when this component
 * is beside it, so the values set here stand.
 */
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Gives the text of its object the anchor and alignments set for each direction.</summary>
public class LanguageTextAlign : LanguageTextFollower
{
    public TextAnchor _ltrAnchor;
    public TextAlignment _ltrAlignment;
    public RichTextAlignment _ltrAlignmentOptions;
    public TextAnchor _rtlAnchor;
    public TextAlignment _rtlAlignment;
    public RichTextAlignment _rtlAlignmentOptions;

    protected override void Apply()
    {
        Init();
        SetAlignment(LanguageManager.CurrentLanguageDirection);
    }

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SetAlignment(direction);

    public void SetAlignment(LanguageDirections direction)
    {
        // A language change gets here without passing through Apply, so the search is made here
        // too; once a text is found, Init returns at once.
        Init();
        bool rtl = direction == LanguageDirections.RTL;
        var anchor = rtl ? _rtlAnchor : _ltrAnchor;
        var alignment = rtl ? _rtlAlignment : _ltrAlignment;
        var options = rtl ? _rtlAlignmentOptions : _ltrAlignmentOptions;
        switch (typeObj)
        {
            // The canvas text takes only the anchor, the mesh both anchor and alignment, and the
            // rich texts only the options.
            case typeText.Text: text.Alignment = anchor; break;
            case typeText.MeshText: meshText.Alignment = alignment; meshText.Anchor = anchor; break;
            case typeText.WorldRichText: worldRichText.Alignment = options; break;
            case typeText.UiRichText: uiRichText.Alignment = options; break;
            default: Log.Warning("No text component"); break;
        }
    }
}
