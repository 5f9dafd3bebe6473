using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Lines a rectangle's lower edge up with another rectangle's lower edge.</summary>
public class CountentSizeFitter : Behaviour
{
    public RectTransform rect;

    protected override void Start() => rect = Transform as RectTransform;

    /// <summary>Sets the lower-left offset's y to that of <paramref name="buttom"/>; <paramref name="top"/> is not used.</summary>
    public void SetSize(RectTransform top, RectTransform buttom)
    {
        rect ??= Transform as RectTransform;
        rect.OffsetMin = new Vector2(rect.OffsetMin.x, buttom.OffsetMin.y);
    }
}
