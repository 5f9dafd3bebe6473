using System.Collections;
using Showroom.Platform;

namespace Showroom.Core;

/// <summary>
/// Sends one prepared request as a frame-stepped task: marks the kind's bookkeeping record, waits
/// for the answer without blocking the main thread, turns the outcome into an error record and
/// hands request, kind and record to the callback, once, on the main thread. Every failure
/// (no answer, or an HTTP status outside 2xx) ends with a non-empty <c>error</c>.
/// </summary>
public static class WebRequestSender
{
    public const string UnknownError = "WebRequestSender, unknown error";

    public static IEnumerator send<T>(HttpRequest request, T pRequestType, Dictionary<T, WebRequestState> pRequestDic,
        Action<HttpRequest, T, WebRequestResultObjects.RequestErrorEntity> pCallback)
    {
        var state = StateOf(pRequestDic, pRequestType);
        state.Status = WebRequestState.eStatus.InProgress;
        state.TimesRequested += 1;

        // The platform's shared client checks certificates the standard way; nothing is added here.
        if (!request.IsDone)
        {
            try { request.Send(); }
            catch (InvalidOperationException) { /* already sent by the caller: wait for it */ }
            while (!request.IsDone) yield return null;
        }

        var error = Outcome(request, state);
        try { pCallback?.Invoke(request, pRequestType, error); }
        catch (Exception e) { Log.Error($"handling of {pRequestType} failed: {e}"); }
    }

    /// <summary>The error record of a completed request; updates the bookkeeping record.</summary>
    internal static WebRequestResultObjects.RequestErrorEntity Outcome(HttpRequest request, WebRequestState state)
    {
        var error = new WebRequestResultObjects.RequestErrorEntity();
        if (request.IsNetworkError)
        {
            Failed(state);
            error.error = UnknownError;
            error.error_description = request.Error ?? "";
        }
        else if (request.IsHttpError || request.ResponseCode >= 400)
        {
            Failed(state);
            string status = string.IsNullOrEmpty(request.Error) ? "HTTP " + request.ResponseCode : request.Error;
            string body = request.DownloadBuffer ? request.Text : "";
            if (string.IsNullOrWhiteSpace(body))
            {
                error.error = UnknownError;
                error.error_description = status;
            }
            else
            {
                Log.Error($"{request.Method} {PathOf(request.Url)} answered {status}");
                var answered = ReadErrorBody(body);
                // The server's own error code when it gave one, otherwise the HTTP status, so a
                // failure never looks like a success to the caller.
                error.error = string.IsNullOrEmpty(answered?.error) ? status : answered.error;
                error.error_description = answered?.error_description ?? "";
            }
        }
        else if (request.ResponseCode < 200 || request.ResponseCode > 299)
        {
            // A redirect that was not followed, or "not modified": no answer the caller asked for.
            Failed(state);
            error.error = UnknownError;
            error.error_description = "HTTP " + request.ResponseCode + " is not a success";
        }
        else
        {
            state.Status = WebRequestState.eStatus.FinishedSuccessfuly;
        }
        return error;
    }

    static WebRequestResultObjects.RequestErrorEntity ReadErrorBody(string body)
    {
        try
        {
            return JsonValueReader.Deserialize<WebRequestResultObjects.RequestErrorEntity>(body);
        }
        catch (JsonFormatError e)
        {
            Log.Warning("error answer is not an error record: " + e.Message);
            return null;
        }
    }

    static void Failed(WebRequestState state)
    {
        state.Status = WebRequestState.eStatus.FinishedWithError;
        state.TimesFailed += 1;
    }

    static WebRequestState StateOf<T>(Dictionary<T, WebRequestState> dic, T kind)
    {
        if (dic == null) return new WebRequestState();
        if (!dic.TryGetValue(kind, out var state)) dic[kind] = state = new WebRequestState();
        return state;
    }

    // The address without its query, which may carry ids but never belongs in the log.
    static string PathOf(string url)
    {
        int q = url?.IndexOf('?') ?? -1;
        return q < 0 ? url : url.Substring(0, q);
    }
}
