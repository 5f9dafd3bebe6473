namespace Showroom.Core.Entityes;

/// <summary>The packaged resource links: site map page, camera sensitivities, additional contacts, about and gallery pages.</summary>
public class ResoursesURL
{
    public string MapURL = "";
    public string ContConfig = "";
    public string AddContacts = "";
    public string ProjectAbout = "";
    public string ProjectGalery = "";
}
