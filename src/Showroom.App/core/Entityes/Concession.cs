namespace Showroom.Core.Entityes;

/// <summary>One offer attached to an apartment.</summary>
public class Concession
{
    public int id;
    public string title;
}
