namespace Showroom.Core.Entityes;

/// <summary>Regional formats of the settings answer.</summary>
public class Localization
{
    public string currency;
    public string distance;
    public string dateFormat;
    public string timeFormat;
    public string area;
    public string projectTimeZone;
}
