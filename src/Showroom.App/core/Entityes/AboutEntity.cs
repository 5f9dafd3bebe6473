namespace Showroom.Core.Entityes;

/// <summary>The project's about answer: developer logo, name, picture, role, title, text and terms.</summary>
public class AboutEntity
{
    public string logo;
    public string name;
    public string picture;
    public string role;
    public string title;
    public string about;
    public string aggrement;
}
