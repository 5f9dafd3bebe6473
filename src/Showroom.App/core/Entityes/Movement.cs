namespace Showroom.Core.Entityes;

/// <summary>One movement switch of the settings answer.</summary>
public class Movement
{
    public string type;
    public bool active;
}
