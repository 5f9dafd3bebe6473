namespace Showroom.Core.Entityes;

/// <summary>The version-check answer.</summary>
public class checkVerisonResults
{
    public bool update;
}
