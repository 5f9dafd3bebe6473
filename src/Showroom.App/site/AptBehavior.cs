using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The component on the 3D volume of one apartment or amenity of a building. So far it holds its
/// kind and record; colouring and taps come with the apartment volumes.
/// </summary>
public class AptBehavior : Behaviour
{
    /// <summary>Lobby or Roof on amenity objects; Apt on apartment volumes.</summary>
    public PropsMode _propsMode;

    /// <summary>The volume's record: an empty record by default, the authored one on amenities.</summary>
    public AptEntity aptVO = new AptEntity();

    public AptEntity AptVO
    {
        get => aptVO;
        set => aptVO = value;
    }
}
