using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Prepares two amenity volumes placed in the scene, the roof and the lobby, when it starts.</summary>
public class InitRoofAndLobby : Behaviour
{
    public AptBehavior Roof;
    public AptBehavior Lobby;

    protected override void Start()
    {
        if (Roof != null) Roof.Init();
        if (Lobby != null) Lobby.Init();
    }
}
