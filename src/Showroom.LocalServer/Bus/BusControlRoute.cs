using System.Security.Cryptography;
using System.Text;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Bus;

/// <summary>
/// Publishing on the stand-in bus from outside the app, on the plain HTTP port:
/// POST "/control/bus/{topicPath}/messages" with the control key in the "X-Control-Key" header
/// (else 401); the body (at most 1 MB) goes to each subscription of the topic (404 for an unknown
/// topic). Tests may publish in process through <see cref="BusQueues.Publish"/> instead.
/// </summary>
internal static class BusControlRoute
{
    public const string Prefix = "/control/bus/";
    public const string Suffix = "/messages";
    public const string KeyHeader = "X-Control-Key";

    public static void Map(WebApplication app, ServerState state) =>
        app.MapPost(Prefix + "{**rest}", (HttpContext ctx, string? rest) => Handle(ctx, state, rest));

    static IResult Handle(HttpContext ctx, ServerState state, string? rest)
    {
        string controlKey = state.Settings.Bus.ControlKey;
        string given = ctx.Request.Headers[KeyHeader].ToString();
        if (string.IsNullOrEmpty(controlKey) || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(controlKey)))
            return Answers.Error(401, "invalid_client", "Publishing needs the control key");
        if (rest == null || !rest.EndsWith(Suffix, StringComparison.Ordinal) || rest.Length == Suffix.Length)
            return Answers.Error(404, "not_found", "No such topic");
        string topic = rest.Substring(0, rest.Length - Suffix.Length);
        byte[] body = Encoding.UTF8.GetBytes(ctx.Items[ControlMiddleware.BodyKey] as string ?? "");
        return state.Bus.Publish(topic, body)
            ? Results.StatusCode(201)
            : Answers.Error(404, "not_found", "No such topic");
    }
}
