using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>An album of the two-by-two layout: a category title over couples of pictures, filled two by two as the pictures arrive.</summary>
public class GalleryAlbum_TypeTwo : Behaviour
{
    public int MyGalleryNum { get; set; }
    public string MyAlbumTitle { get; set; } = "";
    public List<Sprite> GalleryImagesSprites = new List<Sprite>();
    public List<Image> AlbumCircles = new List<Image>();
    public Text categoryTitle;
    public List<GalleryPicCouple> MyGalleryPicCouples = new List<GalleryPicCouple>();
    public int picCounter;
    public int GalleryCouplscounter;
    public int x;

    public void SetAllMyGalleryCouples(GalleryPicCouple _galleryCouple)
    {
        if (_galleryCouple != null) MyGalleryPicCouples.Add(_galleryCouple);
    }

    /// <summary>Appends the sprite and places it in the next free half of a couple; a null sprite or one past the last couple still counts.</summary>
    public void AddAlbumSprite(Sprite _sprite)
    {
        GalleryImagesSprites.Add(_sprite);
        int number = picCounter++;
        int couple = number / 2;
        if (_sprite == null || couple >= MyGalleryPicCouples.Count || MyGalleryPicCouples[couple] == null) return;
        GalleryCouplscounter = couple;
        if (number % 2 == 0) MyGalleryPicCouples[couple].SetPicOne(_sprite, MyGalleryNum, number);
        else MyGalleryPicCouples[couple].SetPicTwo(_sprite, MyGalleryNum, number);
    }

    public void SetTitle(string _title)
    {
        var text = categoryTitle != null ? categoryTitle : GetComponent<Text>();
        if (text != null)
        {
            text.Text = _title ?? "";
            text.Alignment = LanguageManager.CurrentLanguage == Languages.Hebrew ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        }
        MyAlbumTitle = _title ?? "";
    }
}
