using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Aligns the rich text of its object top-right when enabled.</summary>
public class TopRightAlignmentFix : Behaviour
{
    protected override void OnEnable()
    {
        var text = GetComponent<RichText>();
        if (text != null) text.Alignment = RichTextAlignment.TopRight;
    }
}
