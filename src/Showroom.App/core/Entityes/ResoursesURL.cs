namespace Showroom.Core.Entityes;

/// <summary>The packaged resource links: configuration base, site map page, maps search, camera sensitivities, additional contacts, about and gallery pages.</summary>
public class ResoursesURL
{
    /// <summary>Base link of the configuration files and the gallery pictures.</summary>
    public string ConfigBase = "";
    public string MapURL = "";
    /// <summary>Base link of the maps search; "/maps?q=" and an address follow it.</summary>
    public string MapsSearchBase = "";
    public string ContConfig = "";
    public string AddContacts = "";
    public string ProjectAbout = "";
    public string ProjectGalery = "";
}
