namespace Showroom.Platform;

/// <summary>Something with a preferred size that layout groups and size fitters ask for.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
