namespace Showroom.Core.Entityes;

/// <summary>Environment part of the settings answer.</summary>
public class Environment
{
    public List<Movement> movement;
}
