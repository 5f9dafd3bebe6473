/*
 * Wraps the handling of a request: InvokeAsync reads the body, journals the request, checks JSON,
 * applies a fault if one matches and only then calls the next stage. The journal entry is added
 * before the outcome is known, and its status is filled in later, as the response starts or when a
 * branch ends. ctx.Items carries the state shared along the way: the body text for handlers, the
 * entry for SetStatus and the mark Drop leaves on a cut connection. The request stream is used up
 * here, so later stages have to take the body from ctx.Items.
 */
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Showroom.LocalServer.Hosting;
using Showroom.LocalServer.Identity;

namespace Showroom.LocalServer.Control;

/// <summary>
/// First stage of every request: buffers the body (kept for the handlers in
/// <see cref="BodyKey"/>), writes the journal entry with secrets masked, applies an injected
/// fault, answers a JSON body that no reader takes with a 400 error record before any route sees
/// it, gives a 405 its error record, and turns an unexpected handler failure into a 500 error
/// record instead of a bare reset.
/// </summary>
internal sealed class ControlMiddleware
{
    public const string BodyKey = "showroom.body";
    const string DroppedKey = "showroom.dropped";
    /// <summary>
    /// Compared with the string's length, so the limit is 16384 characters, not bytes.
    /// </summary>
    const int JournalBodyLimit = 16 * 1024;

    readonly RequestDelegate _next;
    readonly ServerState _state;
    readonly CancellationToken _stopping;

    public ControlMiddleware(RequestDelegate next, ServerState state, IHostApplicationLifetime lifetime)
    {
        _next = next;
        _state = state;
        // Lets Hold end at shutdown; otherwise a request held by a fault could keep waiting while
        // the server stops.
        _stopping = lifetime.ApplicationStopping;
    }

    public async Task InvokeAsync(HttpContext ctx)
    {
        string body;
        try
        {
            using var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8);
            body = await reader.ReadToEndAsync(ctx.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            // No entry exists yet at this point, so a request whose body cannot be read is
            // answered but not journaled; the same goes for a client that leaves during the read.
            await Answers.Error(e.StatusCode, "invalid_request", "The request body could not be read").ExecuteAsync(ctx);
            return;
        }
        catch (OperationCanceledException) { return; }
        ctx.Items[BodyKey] = body;

        var entry = MakeEntry(ctx, body);
        // Added before any handling, so a request that is delayed or held is already in the
        // journal while it waits.
        _state.Journal.Add(entry);
        // The status is noted as the answer starts, before the client can see any of it; a dropped
        // connection has none.
        ctx.Response.OnStarting(() =>
        {
            if (!ctx.Items.ContainsKey(DroppedKey)) entry.Status = ctx.Response.StatusCode;
            return Task.CompletedTask;
        });
        try
        {
            // An empty or blank body passes even with a JSON content type, leaving the handler to
            // decide. A refused body returns before the faults are consulted.
            string? problem = IsJson(ctx.Request.ContentType) && !string.IsNullOrWhiteSpace(body) ? JsonBodyCheck.Problem(body) : null;
            if (problem != null)
            {
                await Answers.BadRequest(problem).ExecuteAsync(ctx);
                entry.Status = ctx.Response.StatusCode;
                return;
            }
            var fault = _state.Faults.Take(ctx.Request.Method, ctx.Request.Path.Value ?? "");
            if (fault != null)
            {
                entry.Fault = fault.Name;
                // False means the fault has finished the answer or cut the connection, so the
                // handler must not run. A fault that only delays returns true and the request goes
                // on.
                if (!await ApplyFault(ctx, fault)) return;
            }
            // Once the response has started its status can no longer be replaced, and with the
            // client gone nobody would read it, so in both cases the exception passes through.
            // Outside the filter, only cancellations are swallowed below.
            try { await _next(ctx); }
            catch (Exception) when (!ctx.Response.HasStarted && !ctx.RequestAborted.IsCancellationRequested)
            {
                await Answers.Error(500, "server_error", "The local server failed to handle the request").ExecuteAsync(ctx);
            }
            // Gives a 405 that came back without a started response its error record; one already
            // started is left as it is.
            if (ctx.Response.StatusCode == 405 && !ctx.Response.HasStarted)
                await Answers.Error(405, "invalid_request", $"The method {ctx.Request.Method} is not allowed here").ExecuteAsync(ctx);
            entry.Status = ctx.Response.StatusCode;
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>
    /// Parameters are cut off before the suffix test, so "application/problem+json; charset=utf-8"
    /// counts as JSON too.
    /// </summary>
    static bool IsJson(string? contentType) =>
        contentType != null && (contentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase)
            || contentType.Split(';')[0].Trim().EndsWith("+json", StringComparison.OrdinalIgnoreCase));

    /// <summary>Runs a fault; true when the request should go on to its handler afterwards.</summary>
    async Task<bool> ApplyFault(HttpContext ctx, Fault fault)
    {
        // The delay combines with every kind of fault. After it the first match wins, in the order
        // drop, truncate, never answer, status.
        if (fault.Delay > TimeSpan.Zero) await Task.Delay(fault.Delay, ctx.RequestAborted);
        if (fault.Drop)
        {
            Drop(ctx);
            return false;
        }
        if (fault.Truncate)
        {
            byte[] whole = Encoding.UTF8.GetBytes(fault.Body ?? "");
            ctx.Response.StatusCode = 200;
            ctx.Response.ContentType = fault.ContentType;
            // Announces the full length but sends half: a 10-byte body declares 10 and sends 5.
            // The minimum of 2 keeps the answer short of its declared length even for an empty
            // body, which declares 2 and sends 0.
            ctx.Response.ContentLength = Math.Max(whole.Length, 2);
            await ctx.Response.Body.WriteAsync(whole.AsMemory(0, whole.Length / 2), ctx.RequestAborted);
            // Pushes the headers and the half body out before the connection is cut, since an
            // abort may discard what is still buffered.
            await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
            SetStatus(ctx);
            // Combined with never answering, the client gets half a body and then silence until
            // the hold ends.
            if (fault.NeverAnswer) await Hold(ctx);
            Drop(ctx);
            return false;
        }
        if (fault.NeverAnswer)
        {
            await Hold(ctx);
            Drop(ctx);
            return false;
        }
        if (fault.Status.HasValue)
        {
            ctx.Response.StatusCode = fault.Status.Value;
            ctx.Response.ContentType = fault.ContentType;
            await ctx.Response.WriteAsync(fault.Body ?? "", ctx.RequestAborted);
            SetStatus(ctx);
            return false;
        }
        return true;
    }

    /// <summary>Waits until the client goes, held requests are let go or the server stops.</summary>
    async Task Hold(HttpContext ctx)
    {
        using var hold = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, _state.HeldRequests, _stopping);
        // Counts the requests held by faults at this moment; the finally block lowers it however
        // the wait ends. Cancellation is the normal way out, so it is swallowed and the caller
        // goes on to Drop.
        Interlocked.Increment(ref _state.FaultHolds);
        try { await Task.Delay(Timeout.Infinite, hold.Token); }
        catch (OperationCanceledException) { }
        finally { Interlocked.Decrement(ref _state.FaultHolds); }
    }

    /// <summary>Cuts the connection; the answer Kestrel still starts afterwards is not noted as sent.</summary>
    static void Drop(HttpContext ctx)
    {
        // Marked before the abort, because the OnStarting callback looks for this key to decide
        // whether to note a status.
        ctx.Items[DroppedKey] = true;
        ctx.Abort();
    }

    void SetStatus(HttpContext ctx)
    {
        // Finds the entry under the key MakeEntry stored it with, as the fault code is not handed
        // the entry itself.
        if (ctx.Items.TryGetValue(typeof(JournalEntry), out var e) && e is JournalEntry entry) entry.Status = ctx.Response.StatusCode;
    }

    JournalEntry MakeEntry(HttpContext ctx, string body)
    {
        var req = ctx.Request;
        // A repeated parameter gives one pair per value, so "?a=1&a=2" is journaled as two pairs,
        // each value passed through the mask under its key.
        var query = QueryHelpers.ParseQuery(req.QueryString.Value)
            .SelectMany(p => p.Value.Select(v => new KeyValuePair<string, string>(p.Key, SecretMask.Value(p.Key, v))))
            .ToList();
        var form = new List<KeyValuePair<string, string>>();
        string? keptBody = null;
        bool isForm = req.ContentType != null && req.ContentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase);
        if (isForm)
        {
            // Form fields are masked one by one and Body stays null, so the raw form text is not
            // copied into the entry.
            foreach (var p in QueryHelpers.ParseQuery(body))
                foreach (var v in p.Value) form.Add(new(p.Key, SecretMask.Value(p.Key, v)));
        }
        else if (!string.IsNullOrEmpty(body))
        {
            // An oversized body is replaced by its length, such as "(20000 characters)"; other
            // non-form bodies go through the JSON mask whatever their content type.
            keptBody = body.Length > JournalBodyLimit ? $"({body.Length} characters)" : SecretMask.Json(body);
        }
        var entry = new JournalEntry
        {
            Time = _state.Tokens.Now,
            Method = req.Method,
            Host = req.Host.Host,
            Path = req.Path.Value ?? "",
            Query = query,
            TokenKind = _state.Tokens.Classify(Bearer.From(ctx), out _),
            Form = form,
            Body = keptBody,
        };
        ctx.Items[typeof(JournalEntry)] = entry;
        return entry;
    }
}
