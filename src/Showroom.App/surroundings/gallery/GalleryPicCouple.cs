/*
 * Fills the two halves of a couple through one shared helper, Set, which puts the sprite in the
 * image and the album and picture numbers on the matching pic.
 */
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>Two pictures side by side in the two-by-two album layout.</summary>
public class GalleryPicCouple : Behaviour
{
    public Image Image1;
    public Image Image2;
    public Gallery_TypeTwo_pic pic1;
    public Gallery_TypeTwo_pic pic2;

    public void SetPicOne(Sprite _sprite, int _galleryNum, int _picNumInGallery) => Set(Image1, pic1, _sprite, _galleryNum, _picNumInGallery);

    public void SetPicTwo(Sprite _sprite, int _galleryNum, int _picNumInGallery) => Set(Image2, pic2, _sprite, _galleryNum, _picNumInGallery);

    /// <summary>
    /// Hides the second half, for instance when a picture has no partner; SetPicTwo does not
    /// activate it again.
    /// </summary>
    public void DisableSecondImage()
    {
        if (Image2 != null) Image2.SceneObject.SetActive(false);
    }

    static void Set(Image image, Gallery_TypeTwo_pic pic, Sprite sprite, int galleryNum, int number)
    {
        if (image != null) image.Sprite = sprite;
        // The sprite is already assigned here, so a half without a pic still shows its picture but
        // carries no numbers.
        if (pic == null) return;
        pic.MyGalleryNum = galleryNum;
        pic.MyNumInGallery = number;
    }
}
