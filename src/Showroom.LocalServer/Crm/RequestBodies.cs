/*
 * Holds the shapes of posted JSON bodies and the reader that turns body text into one of them.
 * Read returns either an object with a null problem, or null with a problem text for the caller to
 * report. It checks only JSON form and member types: an absent member keeps its default, null or
 * 0, and needs its own check afterwards.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Showroom.LocalServer.Crm;

// Bodies the app posts, with the members as it writes them. Members it does not send are ignored.

internal sealed class RegisterAppBody { public string? deviceId { get; set; } public string? deviceType { get; set; } public string? firebaseNotificationToken { get; set; } }
internal sealed class RegisterUserBody { public string? deviceId { get; set; } }
internal sealed class SignUpBody { public string? password { get; set; } public string? email { get; set; } public string? phone { get; set; } public string? firstname { get; set; } public string? lastname { get; set; } }
internal sealed class ForgotPasswordBody { public string? email { get; set; } }
internal sealed class WishListBody { public int vexaClientId { get; set; } public int vexaPropId { get; set; } public string? message { get; set; } }
internal sealed class LogBody { public string? action { get; set; } public JsonObject? actionData { get; set; } }

/// <summary>Reads a JSON request body into its record; a body that is not such an object is refused with a message.</summary>
internal static class BodyReader
{
    /// <summary>
    /// A member given twice raises JsonException instead of the last value winning.
    /// </summary>
    static readonly JsonSerializerOptions Options = new() { AllowDuplicateProperties = false };

    public static T? Read<T>(string body, out string? problem) where T : class
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(body)) { problem = "The request body is empty; a JSON object is expected"; return null; }
        try
        {
            var value = JsonSerializer.Deserialize<T>(body, Options);
            // The JSON text null parses without an exception but yields no object.
            if (value == null) problem = "The request body is null; a JSON object is expected";
            return value;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            problem = "The request body is not the expected JSON object: " + e.Message;
            return null;
        }
        catch (JsonException e)
        {
            // Path is "$" for a failure at the root and longer inside a member: text sent for
            // vexaPropId gives "$.vexaPropId", reported as member vexaPropId.
            problem = "The request body is not the expected JSON object: " + (e.Path is { Length: > 1 } ? "member " + e.Path.TrimStart('$', '.') + " has the wrong type or the text is malformed" : "malformed JSON");
            return null;
        }
    }
}
