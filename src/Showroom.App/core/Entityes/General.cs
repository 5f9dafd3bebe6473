namespace Showroom.Core.Entityes;

/// <summary>General links of the settings answer.</summary>
public class General
{
    public string website;
    public string calendarUrl;
    public string privacyPolicy;
    public string galleryWebviewURL;
    public string aboutWebviewURL;
}
