namespace Showroom.Core.Entityes;

/// <summary>Apartment-screen options of the settings answer.</summary>
public class Property
{
    public List<string> buttons;
}
