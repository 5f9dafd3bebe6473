namespace Showroom.Surroundings;

/// <summary>The direction of a gallery strip: portrait scrolls along y, landscape along x.</summary>
public enum TypeGallery { Portrait = 0, Landscape = 1 }
