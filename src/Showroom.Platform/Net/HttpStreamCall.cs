using System.Net.Http;

namespace Showroom.Platform;

/// <summary>
/// A request whose answer is handed over on a worker thread as soon as its status and headers
/// have arrived, with the body as a stream the handler reads itself (long polling). The call
/// counts as completed (<see cref="IsCompleted"/>) from that moment, while the body may still be
/// read. An HTTP error status (400 and above), a transport failure or the time-out (which covers
/// the wait for the headers) goes to the failure handler instead, with an
/// <see cref="HttpStreamError"/>. Both handlers run on worker threads, never on the main thread.
/// <see cref="Abort"/> gives up a call still waiting for its answer (reported as "Request aborted").
/// </summary>
public sealed class HttpStreamCall
{
    readonly CancellationTokenSource abort = new();
    int completed;

    HttpStreamCall() { }

    /// <summary>True once the answer's status and headers have arrived or the call has failed.</summary>
    public bool IsCompleted => Volatile.Read(ref completed) != 0;

    /// <summary>Stops waiting for the answer and drops the connection; nothing once the answer has arrived
    /// (the owner of the body stream closes it to stop reading).</summary>
    public void Abort()
    {
        try { abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Starts <paramref name="request"/> (method, address, headers, body; its <see cref="HttpRequest.Timeout"/>
    /// applies to the wait for the answer). Returns at once.</summary>
    public static HttpStreamCall Begin(HttpRequest request, Action<HttpStreamResponse> onResponse, Action<HttpStreamError> onFailure)
    {
        if (request == null) throw new ArgumentNullException(nameof(request));
        request.CheckNotStarted();
        var call = new HttpStreamCall();
        var message = request.BuildMessage();
        var timeout = request.Timeout;
        _ = Task.Run(() => call.RunAsync(message, timeout, onResponse, onFailure));
        return call;
    }

    async Task RunAsync(HttpRequestMessage message, TimeSpan timeout, Action<HttpStreamResponse> onResponse, Action<HttpStreamError> onFailure)
    {
        HttpResponseMessage? response = null;
        HttpStreamError? failure = null;
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        cancel.CancelAfter(timeout);
        try
        {
            response = await HttpTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if ((int)response.StatusCode >= 400)
            {
                var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
                failure = new HttpStreamError($"The remote server returned an error: ({(int)response.StatusCode}) {reason}.", (int)response.StatusCode, null);
                response.Dispose();
                response = null;
            }
        }
        catch (OperationCanceledException e)
        {
            failure = new HttpStreamError(abort.IsCancellationRequested ? "Request aborted" : "Request timeout", 0, e);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            failure = new HttpStreamError(HttpTransport.FailureText(e), 0, e);
        }
        finally
        {
            message.Dispose();
            Volatile.Write(ref completed, 1);
        }

        if (failure != null || response == null) { Report(onFailure, failure ?? new HttpStreamError("no answer", 0, null)); return; }
        HttpStreamResponse? answer = null;
        try
        {
            var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            answer = new HttpStreamResponse(response, stream);
            onResponse?.Invoke(answer);
        }
        catch (Exception e)
        {
            answer?.Dispose();
            response.Dispose();
            Report(onFailure, new HttpStreamError("reading the answer failed: " + e.Message, (int)response.StatusCode, e));
        }
    }

    static void Report(Action<HttpStreamError> onFailure, HttpStreamError error)
    {
        try { onFailure?.Invoke(error); }
        catch (Exception e) { Log.Error("stream failure handler failed: " + e); }
    }
}
