namespace Showroom.LocalServer.Identity;

/// <summary>The token answer, members in the order the identity server writes them.</summary>
internal sealed class TokenAnswer
{
    public string? access_token { get; set; }
    public int expires_in { get; set; }
    public string? token_type { get; set; }
    public string? refresh_token { get; set; }
    public string? id_token { get; set; }
}
