namespace Showroom.Core;

/// <summary>The packaged server settings: the two identity clients and the REST server's base address (no trailing "/").</summary>
public class ConfigData
{
    public string CREDENTIALS_CLIENT_ID;
    public string CREDENTIALS_CLIENT_SECRET;
    public string RESOURCE_CLIENT_ID;
    public string RESOURCE_CLIENT_SECRET;
    public string SERVER_END_POINT;
}
