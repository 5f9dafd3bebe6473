using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>Switches the scene between the site and an entered apartment. So far only the flag; the switch comes with the interior.</summary>
public class AptMode : Behaviour
{
    public bool IsAptMode { get; private set; }

    public virtual void SetActiveAptMode(bool active) => IsAptMode = active;
}
