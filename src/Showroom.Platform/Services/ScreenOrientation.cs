using System.Security.Cryptography;

namespace Showroom.Platform;

/// <summary>Screen orientation as the app sees it.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
