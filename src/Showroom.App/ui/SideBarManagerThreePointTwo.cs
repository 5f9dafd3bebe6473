namespace Showroom.UI;

/// <summary>Kept from an earlier side-bar design: a plain class with no behaviour.</summary>
public class SideBarManagerThreePointTwo
{
}
