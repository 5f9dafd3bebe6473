namespace Showroom.Core.Entityes;

/// <summary>The packaged resource links: configuration base, site map page, camera sensitivities, additional contacts, about and gallery pages.</summary>
public class ResoursesURL
{
    /// <summary>Base link of the configuration files and the gallery pictures.</summary>
    public string ConfigBase = "";
    public string MapURL = "";
    public string ContConfig = "";
    public string AddContacts = "";
    public string ProjectAbout = "";
    public string ProjectGalery = "";
}
