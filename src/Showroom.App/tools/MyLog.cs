using System.Collections;
using System.Collections.Concurrent;
using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>
/// The on-screen log console: the last <see cref="maxLines"/> log entries, each shortened at a word
/// from <see cref="maxCharsInline"/> characters, shown in <see cref="textft"/> every 0.3 s. Entries
/// may come from any thread; they wait in a queue that the main thread drains each frame.
/// </summary>
public sealed class MyLog : Behaviour
{
    public static string myLog = "";
    public static Queue<string> myLogQueue = new();

    // Entries logged on any thread, waiting for the main thread.
    static ConcurrentQueue<(string message, string stack, LogLevel level)> _incoming = new();

    public string output = "";
    public string stack = "";
    public bool hidden = true;
    public Vector2 scrollPos;
    public int maxLines = 30;
    public int maxCharsInline = 50;
    public Text textft;
    /// <summary>Whether warnings are shown in the console.</summary>
    public bool includeWarnings;

    Action<string, string, LogLevel> _receiver;

    protected override void Awake() => StartTask(SetText());

    protected override void OnEnable()
    {
        _receiver ??= Receive; // bound to this console, so each console's receiver is its own
        Log.TraceReceiver = _receiver;
        hidden = false;
    }

    protected override void OnDisable()
    {
        // Only our own receiver is taken away; a console enabled later keeps its own.
        if (ReferenceEquals(Log.TraceReceiver, _receiver)) Log.TraceReceiver = null;
    }

    void Receive(string message, string stackTrace, LogLevel level) => _incoming.Enqueue((message, stackTrace, level));

    protected override void Update()
    {
        while (_incoming.TryDequeue(out var e)) HandleLog(e.message, e.stack, e.level);
    }

    /// <summary>The level's name as the console shows it.</summary>
    public static string LevelName(LogLevel level) => level == LogLevel.Info ? "Log" : level.ToString();

    public void HandleLog(string logString, string stackTrace, LogLevel type)
    {
        output = logString ?? "";
        stack = stackTrace ?? "";
        myLogQueue.Enqueue("\n [" + LevelName(type) + "] : " + output);
        _levels.Enqueue(type);
        if (type == LogLevel.Exception)
        {
            myLogQueue.Enqueue("\n" + stack);
            _levels.Enqueue(type);
        }
        while (myLogQueue.Count > maxLines)
        {
            myLogQueue.Dequeue();
            if (_levels.Count > 0) _levels.Dequeue();
        }

        var text = new System.Text.StringBuilder();
        var levels = _levels.ToArray();
        int i = 0;
        foreach (var entry in myLogQueue)
        {
            var level = i < levels.Length ? levels[i] : LogLevel.Info;
            i++;
            if (level == LogLevel.Warning && !includeWarnings) continue;
            text.Append(TruncateAtWord(entry, maxCharsInline)).Append('\n');
        }
        myLog = text.ToString();
    }

    // The level of each queued entry, in step with myLogQueue, so the filter tests the level.
    static Queue<LogLevel> _levels = new();

    /// <summary>The input shortened at the last space at or before <paramref name="length"/>, with "..." after it.</summary>
    public static string TruncateAtWord(string input, int length)
    {
        if (input == null || input.Length < length) return input;
        int from = Math.Min(length, input.Length - 1);
        int i = from < 0 ? -1 : input.LastIndexOf(' ', from);
        int cut = i > 0 ? i : Math.Min(length, input.Length);
        return string.Format("{0}...", input.Substring(0, cut).Trim());
    }

    public void hide(bool shouldHide) => hidden = shouldHide;

    IEnumerator SetText()
    {
        while (true)
        {
            yield return new WaitSeconds(0.3f);
            if (textft != null) textft.Text = myLog;
        }
    }

    internal static void ResetForTests()
    {
        myLog = "";
        myLogQueue = new Queue<string>();
        _levels = new Queue<LogLevel>();
        _incoming = new ConcurrentQueue<(string, string, LogLevel)>();
    }
}
