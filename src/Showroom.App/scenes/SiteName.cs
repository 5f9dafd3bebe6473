using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>A building's display names; the Hebrew one in reading order.</summary>
[Serializable]
public class SiteName
{
    public string en;
    public string he;
}
