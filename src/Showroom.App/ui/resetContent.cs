using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Puts its own rectangle back on the anchored position (0, 0) when it starts.</summary>
public class resetContent : Behaviour
{
    public RectTransform rect;

    protected override void Start()
    {
        rect = Transform as RectTransform;
        rect.AnchoredPosition = Vector2.zero;
    }
}
