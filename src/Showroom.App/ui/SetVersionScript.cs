using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Holds the version label of the canvas; it writes nothing into it.</summary>
public class SetVersionScript : Behaviour
{
    public Text text;
}
