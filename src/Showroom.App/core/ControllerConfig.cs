namespace Showroom.Core;

/// <summary>The downloaded camera sensitivities of the site camera rig.</summary>
public class ControllerConfig
{
    public float SensCylRot;
    public float SensCylMove;
    public float SensCylZoom;
}
