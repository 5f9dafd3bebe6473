using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Kept from an earlier side-bar design; it has no behaviour.</summary>
public class SideBar32Manager : Behaviour
{
}
