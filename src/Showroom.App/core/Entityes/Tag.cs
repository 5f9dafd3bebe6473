namespace Showroom.Core.Entityes;

/// <summary>The tag of an apartment.</summary>
public class Tag
{
    public string color;
    public string title;
}
