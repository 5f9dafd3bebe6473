namespace Showroom.LocalServer.Site;

/// <summary>
/// Links of the site document that point at this server: written with the shipped address
/// ("http://127.0.0.1:5080"), answered with the address the server is known by, so a server on
/// another port still hands out links that reach it.
/// </summary>
public static class SiteLinks
{
    public const string ShippedAddress = "http://127.0.0.1:5080";

    /// <summary>The link with the shipped address replaced by <paramref name="ownAddress"/>; other links unchanged.</summary>
    public static string Rebase(string link, string ownAddress)
    {
        if (string.IsNullOrEmpty(link) || string.IsNullOrEmpty(ownAddress)) return link;
        return link.StartsWith(ShippedAddress + "/", StringComparison.OrdinalIgnoreCase) ? ownAddress.TrimEnd('/') + link[ShippedAddress.Length..] : link;
    }

    /// <summary>An apartment record whose server links name <paramref name="ownAddress"/>.</summary>
    public static ApartmentRecord WithOwnLinks(ApartmentRecord a, string ownAddress)
    {
        a.android3D = Rebase(a.android3D, ownAddress);
        a.tours360 = Rebase(a.tours360, ownAddress);
        a.vantage = Rebase(a.vantage, ownAddress);
        return a;
    }
}
