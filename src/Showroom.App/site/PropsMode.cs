using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>The kind of a volume.</summary>
public enum PropsMode
{
    Apt = 0,
    Lobby = 1,
    Roof = 2,
    None = 3,
}
