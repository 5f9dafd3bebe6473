using Showroom.Platform;

namespace Showroom.Site;

/// <summary>One text of a street label row: the created object, its text and its rectangle.</summary>
public class ScreenTextData
{
    public SceneObject Template;
    public Text TextLabel;
    public RectTransform RectFrame;
}
