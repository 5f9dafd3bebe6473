using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>The loader of the two-by-two album layout; it holds nothing and does nothing.</summary>
public class GalleryLouader_TypeTwo : Behaviour
{
}
