using System.Diagnostics;
using System.Text.RegularExpressions;
using Showroom.Platform;

namespace Showroom.Messaging;

/// <summary>
/// Keeps at most one receive request outstanding on the configured topic subscription: a signed
/// receive-and-delete of the head message with a server-side wait, whose answer and body are read
/// on worker threads and raised as <see cref="OnMessageReceived"/> with the body text.
/// <see cref="ListenForMessages"/> returns at once; it starts a poll only when none is waiting for
/// its answer and no back-off runs. After a failure the next poll waits 1 s, doubling with each
/// failure in a row up to 30 s; a whole answer (an empty one included) ends the run. Bad settings (no key, names outside letters, digits, "-", "_",
/// ".", a topic path also "/" between names, "." and ".." alone, an address that does not parse) are reported through
/// <see cref="OnListenError"/> and send nothing. The events are class-wide; each listener has its
/// own request. The signature provider is made once per process by the first poll.
/// </summary>
public class ServiceBusListener
{
    public const int BUFFER_SIZE = 1024;

    /// <summary>Largest message body taken; a longer one is reported and dropped.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    const string NotFoundText = "The remote server returned an error: (404) Not Found";
    static readonly TimeSpan TokenLifetime = TimeSpan.FromHours(1);
    static readonly TimeSpan FirstBackoff = TimeSpan.FromSeconds(1);
    static readonly TimeSpan LastBackoff = TimeSpan.FromSeconds(30);
    static readonly Regex NamePattern = new("^[A-Za-z0-9._-]+$", RegexOptions.CultureInvariant);
    static readonly Regex PathPattern = new("^[A-Za-z0-9._-]+(/[A-Za-z0-9._-]+)*$", RegexOptions.CultureInvariant);
    static readonly object ProviderLock = new();
    static SharedAccessSignatureTokenProvider _sasProvider;

    /// <summary>How long a poll may wait for its answer, and a body read for its next bytes.</summary>
    public static TimeSpan ReceiveTimeout { get; set; } = TimeSpan.FromSeconds(40);

    /// <summary>The clock of the signatures' expiry.</summary>
    public static TimeProvider SignatureTime { get; set; } = TimeProvider.System;

    public static event EventHandler<MessageEventArgs> OnMessageReceived;
    public static event EventHandler<ErrorEventArgs> OnListenError;
    public static event EventHandler<GamePacketArgs> OnGameEventReceived;

    RequestState _isRunning;
    readonly object _outcomeLock = new();
    int _failures;
    bool _failedSinceLastCall;
    double _retryAt = double.NegativeInfinity;
    readonly ManualResetEventSlim _settled = new(true);
    readonly Stopwatch _ownClock = Stopwatch.StartNew();

    /// <summary>Seconds on the owner's clock, read on the owner's thread only (the frame clock for the module).</summary>
    public Func<double> Clock { get; set; }

    /// <summary>Polls this listener has sent.</summary>
    public int PollsStarted { get; private set; }

    /// <summary>True while a poll waits for its answer.</summary>
    public bool IsPolling => _isRunning != null && !_isRunning.Settled;

    /// <summary>Seconds left of the back-off on the owner's clock; 0 when a poll may start.</summary>
    public double BackoffRemaining => Math.Max(0, _retryAt - Now());

    /// <summary>Set while no poll waits for its answer; the listening thread waits on it.</summary>
    internal WaitHandle Settled => _settled.WaitHandle;

    /// <summary>Starts a poll when none waits for its answer and no back-off runs; returns at once.</summary>
    public void ListenForMessages()
    {
        if (IsPolling) return;
        double now = Now();
        lock (_outcomeLock)
        {
            if (_failedSinceLastCall)
            {
                _failedSinceLastCall = false;
                double wait = Math.Min(LastBackoff.TotalSeconds, FirstBackoff.TotalSeconds * Math.Pow(2, Math.Clamp(_failures - 1, 0, 10)));
                _retryAt = now + wait;
            }
        }
        if (now < _retryAt) return;

        var config = CommonConfiguration.Instance;
        var backbone = config.BackboneConfiguration;
        string problem = CheckSettings(config);
        if (problem != null)
        {
            NoteFailure();
            Raise(OnListenError, this, new ErrorEventArgs(new ArgumentException(problem)));
            return;
        }
        string address = backbone.GetServiceSubscriptionsAddress(config.Queue, config.Topic);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            NoteFailure();
            Raise(OnListenError, this, new ErrorEventArgs(new UriFormatException("The receive address does not parse: " + address)));
            return;
        }

        try
        {
            var request = HttpRequest.Delete(uri.AbsoluteUri);
            var provider = Provider(backbone);
            request.SetRequestHeader("Authorization", provider.GetToken(backbone.GetRealm(), "POST", TokenLifetime));
            request.Timeout = ReceiveTimeout;
            var state = new RequestState { Request = request };
            _settled.Reset();
            _isRunning = state;
            PollsStarted++;
            Begin(state);
        }
        catch (Exception e) when (e.Message.Contains(NotFoundText)) { Settle(); }
        catch (Exception e)
        {
            Settle();
            NoteFailure();
            Raise(OnListenError, this, new ErrorEventArgs(e));
        }
    }

    // the poll's callbacks are made here, so the frames that start no poll allocate nothing for them
    void Begin(RequestState state)
        => state.Call = HttpStreamCall.Begin(state.Request, answer => RespCallback(state, answer), error => Failed(state, error));

    void Settle()
    {
        if (_isRunning != null) _isRunning.Settled = true;
        _settled.Set();
    }

    /// <summary>Gives up the outstanding poll: a message not yet answered stays on the bus; a body being read is dropped.</summary>
    public void Abort()
    {
        var state = _isRunning;
        if (state == null) return;
        state.Aborted = true;
        state.Call?.Abort();
        try { state.Cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>Raises <see cref="OnMessageReceived"/> with the text; nothing for none.</summary>
    public static void HandleMessage(string message)
    {
        if (message == null) return;
        OnMessageReceived?.Invoke(null, new MessageEventArgs { message = message });
    }

    /// <summary>Reads a packet text and raises <see cref="OnGameEventReceived"/>; reading failures go to the caller.</summary>
    public static void HandlePacket(string message)
    {
        var packet = DatacontractSerializerHelper.Deserialize<GamePacket>(message);
        if (packet == null) return;
        OnGameEventReceived?.Invoke(null, new GamePacketArgs { GamePacket = packet });
    }

    /// <summary>The answer's status and headers have arrived (worker thread): read the body.</summary>
    void RespCallback(RequestState state, HttpStreamResponse answer)
    {
        state.Settled = true;
        _settled.Set();
        state.Response = answer;
        state.ResponseStream = answer.Body;
        if (state.Aborted)
        {
            Close(state);
            return;
        }
        try
        {
            var read = BeginRead(state);
            if (!read.IsCompleted) Log.Warning("ServiceBusListener.RespCallback() invalid read.");
        }
        catch (Exception e)
        {
            Close(state);
            Report(state, e);
        }
    }

    /// <summary>Begins the next read of up to one buffer; its end runs <see cref="ReadCallBack"/> on a worker.</summary>
    Task<int> BeginRead(RequestState state)
    {
        state.Cancel.CancelAfter(ReceiveTimeout);
        var read = state.ResponseStream.ReadAsync(state.BufferRead, 0, RequestState.BufferSize, state.Cancel.Token);
        read.ContinueWith(t => ReadCallBack(state, t), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return read;
    }

    /// <summary>One body read has ended (worker thread): gather it, read on, or hand over the whole text.</summary>
    void ReadCallBack(RequestState state, Task<int> read)
    {
        try
        {
            if (state.Aborted) { Close(state); return; }
            if (read.IsCanceled) throw new TimeoutException($"The message body stalled for {ReceiveTimeout.TotalSeconds:0.#} s and was abandoned");
            int n = read.GetAwaiter().GetResult();
            if (n > 0)
            {
                state.BytesRead += n;
                if (state.BytesRead > MaxBodyBytes)
                    throw new InvalidDataException($"The message body is over {MaxBodyBytes / 1024} KB; it was dropped");
                int chars = state.StreamDecode.GetChars(state.BufferRead, 0, n, state.Chars, 0, flush: false);
                state.RequestData.Append(state.Chars, 0, chars);
                BeginRead(state);
                return;
            }
            int tail = state.StreamDecode.GetChars(Array.Empty<byte>(), 0, 0, state.Chars, 0, flush: true);
            state.RequestData.Append(state.Chars, 0, tail);
            Close(state);
            // A whole answer ends the run of failures.
            lock (_outcomeLock) _failures = 0;
            if (state.RequestData.Length > 0)
            {
                try { HandleMessage(state.RequestData.ToString()); }
                catch (Exception e) { Raise(OnListenError, null, new ErrorEventArgs(e)); }
            }
        }
        catch (Exception e)
        {
            Close(state);
            if (state.Aborted) return;
            Report(state, e);
        }
    }

    void Failed(RequestState state, HttpStreamError error)
    {
        // The failure is noted before the poll counts as ended, so the next call backs off.
        if (!state.Aborted) Report(state, error);
        state.Settled = true;
        _settled.Set();
    }

    void Report(RequestState _, Exception e)
    {
        NoteFailure();
        Raise(OnListenError, null, new ErrorEventArgs(e));
    }

    void NoteFailure()
    {
        lock (_outcomeLock)
        {
            _failures++;
            _failedSinceLastCall = true;
        }
    }

    static void Close(RequestState state)
    {
        try { state.Response?.Dispose(); } catch (Exception) { }
        try { state.Cancel.Dispose(); } catch (Exception) { }
    }

    static void Raise<T>(EventHandler<T> handlers, object sender, T args)
    {
        if (handlers == null) return;
        try { handlers(sender, args); }
        catch (Exception e) { Log.Error("A message-bus error handler failed: " + e.Message); }
    }

    double Now() => Clock?.Invoke() ?? _ownClock.Elapsed.TotalSeconds;

    static SharedAccessSignatureTokenProvider Provider(BackboneConfiguration backbone)
    {
        var current = Volatile.Read(ref _sasProvider);
        if (current != null) return current;
        lock (ProviderLock)
            return _sasProvider ??= new SharedAccessSignatureTokenProvider(backbone.SharedAccesKeyName, backbone.SharedAccessKey, TokenLifetime, SignatureTime);
    }

    static string CheckSettings(CommonConfiguration config)
    {
        var b = config.BackboneConfiguration;
        if (_sasProvider == null && string.IsNullOrEmpty(b.SharedAccessKey)) return "The message-bus key is not set";
        if (_sasProvider == null && !IsName(b.SharedAccesKeyName)) return "The message-bus policy name is empty or has characters outside letters, digits, '-', '_' and '.'";
        if (!IsName(b.ServiceNamespace)) return "The message-bus namespace is empty or has characters outside letters, digits, '-', '_' and '.'";
        if (!IsName(BackboneConfiguration.SBHostName)) return "The message-bus domain is empty or has characters outside letters, digits, '-', '_' and '.'";
        if (!IsName(config.Topic)) return "The subscription name is empty or has characters outside letters, digits, '-', '_' and '.'";
        if (string.IsNullOrEmpty(config.Queue) || !PathPattern.IsMatch(config.Queue) || config.Queue.Split('/').Any(p => p is "." or ".."))
            return "The topic path is empty or has characters outside letters, digits, '-', '_', '.' and '/'";
        return null;
    }

    static bool IsName(string s) => !string.IsNullOrEmpty(s) && NamePattern.IsMatch(s) && s is not ("." or "..");

    internal static void ResetForTests()
    {
        lock (ProviderLock) _sasProvider = null;
        OnMessageReceived = null;
        OnListenError = null;
        OnGameEventReceived = null;
        ReceiveTimeout = TimeSpan.FromSeconds(40);
        SignatureTime = TimeProvider.System;
    }
}
