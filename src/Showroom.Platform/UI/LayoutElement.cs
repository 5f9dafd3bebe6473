namespace Showroom.Platform;

/// <summary>Overrides the sizes a layout group uses for its object, or leaves the object out of the layout.</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>Negative means "not set".</summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public bool IgnoreLayout { get; set; }
}
