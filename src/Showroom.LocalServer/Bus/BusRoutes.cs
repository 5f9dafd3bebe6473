/*
 * Splits requests by host name between a receive that can wait for a message and a token request
 * that trades a policy's name and key for a signed token. Handle only routes and answers 404 to
 * whatever fits neither; Receive and Wrap each check their own credentials, both against the
 * audience string built by Realm. Receive takes a message out of its BusSubscription before
 * sending it, so a failed send has to give it back. Wrap reads the form from ctx.Items, which
 * ControlMiddleware must have filled earlier in the pipeline.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Bus;

/// <summary>
/// What the stand-in bus answers on its HTTPS port:
/// <list type="bullet">
/// <item>DELETE "/{topicPath}/subscriptions/{subscription}/messages/head?timeout=N" on
/// "{namespace}.{bus domain}": with a good shared-access signature (else 401), the subscription's
/// head message is removed and answered 200; with none waiting the receive is held until one
/// comes or min(N, the hold cap) seconds pass, then 204. An unknown host, topic or subscription
/// is 404. A client gone before the answer leaves the message queued.</item>
/// <item>POST "/WRAPv0.9/" on "{namespace}-sb.{access-control domain}": a form with wrap_name,
/// wrap_password and wrap_scope (the realm) answers a WRAP access token
/// "wrap_access_token=...&amp;wrap_access_token_expires_in=N"; else 401.</item>
/// </list>
/// </summary>
internal static class BusRoutes
{
    const string ReceiveSuffix = "/messages/head";
    const string SubscriptionsPart = "/subscriptions/";

    public static Task Handle(HttpContext ctx, ServerState state)
    {
        var bus = state.Settings.Bus;
        string host = ctx.Request.Host.Host;
        string path = ctx.Request.Path.Value ?? "";
        // Host.Host carries no port, so the comparison holds whichever port the server listens on.
        if (string.Equals(host, bus.ServiceNamespace + "." + bus.SBHostName, StringComparison.OrdinalIgnoreCase))
        {
            if (HttpMethods.IsDelete(ctx.Request.Method) && path.EndsWith(ReceiveSuffix, StringComparison.Ordinal))
                return Receive(ctx, state, path);
            return Answer(ctx, 404);
        }
        if (string.Equals(host, bus.ServiceNamespace + "-sb." + bus.ACSHostName, StringComparison.OrdinalIgnoreCase))
        {
            // The path must match exactly, case and trailing slash included; another method on it
            // also gets 404, not 405.
            if (HttpMethods.IsPost(ctx.Request.Method) && path == "/WRAPv0.9/") return Wrap(ctx, state);
            return Answer(ctx, 404);
        }
        return Answer(ctx, 404);
    }

    public static string Realm(LocalServerSettings.BusSettings bus) => "http://" + bus.ServiceNamespace + "." + bus.SBHostName + "/";

    static async Task Receive(HttpContext ctx, ServerState state, string path)
    {
        var bus = state.Settings.Bus;
        // Checked before the topic is looked up, so a caller without a good signature gets 401
        // whether or not the topic exists.
        string? problem = SasCheck.Problem(ctx.Request.Headers.Authorization.ToString(), bus, Realm(bus), state.Tokens.Now);
        if (problem != null)
        {
            await Answer(ctx, 401, "The shared-access signature was refused: " + problem);
            return;
        }
        // "/news/subscriptions/app/messages/head" becomes "news/subscriptions/app"; the last
        // separator is at 4, giving topic "news" and subscription "app". A split of 0 would mean
        // an empty topic and is refused like a missing separator.
        string inner = path.Substring(1, path.Length - 1 - ReceiveSuffix.Length);
        int split = inner.LastIndexOf(SubscriptionsPart, StringComparison.Ordinal);
        var subscription = split > 0 ? state.Bus.Find(inner.Substring(0, split), inner.Substring(split + SubscriptionsPart.Length)) : null;
        if (subscription == null)
        {
            await Answer(ctx, 404);
            return;
        }
        // Only plain digits count as a timeout, so a missing, signed or malformed value falls back
        // to the cap. With a cap of 30, timeout=10 waits 10 seconds and timeout=90 waits 30. With
        // 0, a message already queued is still returned, because ReceiveAsync looks at the queue
        // before it waits.
        int wait = bus.HoldCapSeconds;
        if (int.TryParse(ctx.Request.Query["timeout"], NumberStyles.None, CultureInfo.InvariantCulture, out int asked))
            wait = Math.Min(asked, bus.HoldCapSeconds);

        // A held receive ends early when the client leaves, held requests are let go or the server
        // stops.
        using var release = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, state.HeldRequests, state.Stopping);
        byte[]? message = await subscription.ReceiveAsync(TimeSpan.FromSeconds(wait), release.Token);
        if (message == null)
        {
            // A null message has two causes. The hold running out cancels only a token inside
            // ReceiveAsync, leaving this one untouched, and gives 204; a cancelled release means
            // the receive was given up, so the connection is cut.
            if (release.IsCancellationRequested) ctx.Abort();
            else ctx.Response.StatusCode = 204;
            return;
        }
        try
        {
            // The client may have gone after the message left the queue; throwing here leads into
            // the same put-back path as a failed write.
            if (ctx.RequestAborted.IsCancellationRequested) throw new OperationCanceledException();
            ctx.Response.StatusCode = 200;
            ctx.Response.ContentType = "application/json; charset=utf-8";
            ctx.Response.ContentLength = message.Length;
            await ctx.Response.Body.WriteAsync(message, ctx.RequestAborted);
            await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // Goes back to the head, ahead of later messages, and wakes the waiting receives. The
            // status and part of the body may already be sent, so the connection is cut instead of
            // answering with an error.
            subscription.PutBack(message);
            ctx.Abort();
        }
    }

    static async Task Wrap(HttpContext ctx, ServerState state)
    {
        var bus = state.Settings.Bus;
        var contentType = ctx.Request.ContentType ?? "";
        if (!contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            await Answer(ctx, 400, "The token request must be a form post");
            return;
        }
        // The middleware has already read the request stream to its end, so the form is parsed
        // from the stored text.
        var form = QueryHelpers.ParseQuery(ctx.Items[ControlMiddleware.BodyKey] as string);
        // A field sent twice counts as missing, which ends in the 401 below.
        string? Field(string name) => form.TryGetValue(name, out var v) && v.Count == 1 ? v.ToString() : null;
        string? name = Field("wrap_name"), password = Field("wrap_password"), scope = Field("wrap_scope");
        var policy = bus.Policies.FirstOrDefault(p => p.Name == name);
        // The null tests come first because GetBytes throws on null. A policy without a key is
        // refused before any comparison.
        if (policy == null || password == null || scope == null || string.IsNullOrEmpty(policy.Key)
            || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(policy.Key))
            || !string.Equals(scope, Realm(bus), StringComparison.OrdinalIgnoreCase))
        {
            await Answer(ctx, 401, "The access-control service refused the request");
            return;
        }
        long expires = state.Tokens.Now.AddSeconds(bus.WrapTokenLifetimeSeconds).ToUnixTimeSeconds();
        // The signature covers this exact text, so changing the order or the escaping of the
        // claims changes the token's signature.
        string claims = "skn=" + Uri.EscapeDataString(policy!.Name) + "&Audience=" + Uri.EscapeDataString(scope!)
            + "&ExpiresOn=" + expires.ToString(CultureInfo.InvariantCulture);
        using var hmac = new HMACSHA256(Encoding.UTF8.GetBytes(policy.Key));
        // The signature goes last, so what precedes "&HMACSHA256=" is exactly the signed text.
        string token = claims + "&HMACSHA256=" + Uri.EscapeDataString(Convert.ToBase64String(hmac.ComputeHash(Encoding.UTF8.GetBytes(claims))));
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/x-www-form-urlencoded";
        ctx.Response.Headers.CacheControl = "no-store";
        // The token is itself a list of pairs, so it is encoded once more: its "&ExpiresOn="
        // travels as "%26ExpiresOn%3D" and does not split the outer form.
        await ctx.Response.WriteAsync("wrap_access_token=" + WebUtility.UrlEncode(token)
            + "&wrap_access_token_expires_in=" + bus.WrapTokenLifetimeSeconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Without a text only the status is set and nothing is written, so the response has not
    /// started when this returns.
    /// </summary>
    static Task Answer(HttpContext ctx, int status, string? text = null)
    {
        ctx.Response.StatusCode = status;
        if (text == null) return Task.CompletedTask;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        return ctx.Response.WriteAsync(text);
    }
}
