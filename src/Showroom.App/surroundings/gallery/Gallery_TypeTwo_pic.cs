using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>One picture of the two-by-two album layout: which album it belongs to and its number there.</summary>
public class Gallery_TypeTwo_pic : Behaviour
{
    public int MyGalleryNum { get; set; }
    public int MyNumInGallery { get; set; }

    /// <summary>A press on the picture; nothing follows from it.</summary>
    public void IwasClicked(Image image) { }
}
