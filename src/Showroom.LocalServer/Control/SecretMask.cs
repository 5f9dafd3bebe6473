using System.Text.Json;
using System.Text.Json.Nodes;

namespace Showroom.LocalServer.Control;

/// <summary>Masks secrets (client secret, password, tokens) in what the journal keeps.</summary>
internal static class SecretMask
{
    public const string Mask = "***";

    static readonly HashSet<string> SecretNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "client_secret", "password", "refresh_token", "access_token", "id_token", "token",
        "firebaseNotificationToken", "sig", "wrap_password", "wrap_access_token", "controlKey",
    };

    public static bool IsSecret(string name) => name != null && SecretNames.Contains(name);

    public static string Value(string name, string? value) => IsSecret(name) && !string.IsNullOrEmpty(value) ? Mask : value ?? "";

    /// <summary>
    /// A JSON text with every secret member's value masked; a text that is not JSON (or that no
    /// reader takes: a member named twice, a lone surrogate) is kept only as its length. Never throws.
    /// </summary>
    public static string Json(string body)
    {
        if (string.IsNullOrEmpty(body)) return body;
        try
        {
            var node = JsonNode.Parse(body, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
            MaskNode(node);
            return node?.ToJsonString() ?? "null";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            return $"(not JSON, {body.Length} characters)";
        }
    }

    static void MaskNode(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var name in obj.Select(p => p.Key).ToList())
                {
                    if (IsSecret(name) && obj[name] != null) obj[name] = Mask;
                    else MaskNode(obj[name]);
                }
                break;
            case JsonArray arr:
                foreach (var item in arr) MaskNode(item);
                break;
        }
    }
}
