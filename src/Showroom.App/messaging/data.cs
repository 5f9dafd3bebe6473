#pragma warning disable CS8981 // the push message's own lower-case record name
namespace Showroom.Messaging;

/// <summary>The data part of a push message; nothing reads it yet.</summary>
public class data
{
    public string[] uniqueVendraIDs = Array.Empty<string>();
    public int propId;
    public string clientId = "";
}
