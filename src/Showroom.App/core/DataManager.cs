namespace Showroom.Core;

/// <summary>Holder made once by <see cref="VexaContext"/>; it carries no behaviour.</summary>
public class DataManager
{
    public List<string> interestPointsTypes { get; set; }
}
