namespace Showroom.LocalServer.Identity;

/// <summary>Which kind of bearer token a request carried.</summary>
public enum TokenKind
{
    /// <summary>No bearer token was sent.</summary>
    None,
    /// <summary>A token of the client-credentials grant (the device).</summary>
    Device,
    /// <summary>A token of the password or refresh grant (a user).</summary>
    User,
    /// <summary>A bearer token that is unknown, expired or revoked.</summary>
    Invalid,
}
