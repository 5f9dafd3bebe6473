namespace Showroom.Core;

/// <summary>
/// The connection settings kept in the server-settings document next to <see cref="ConfigData"/>:
/// the identity server's token address and the host the connectivity check pings.
/// </summary>
public class ConnectionSettings
{
    public string TOKEN_END_POINT = "";
    public string PING_HOST = "127.0.0.1";
}
