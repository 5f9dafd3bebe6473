namespace Showroom.Platform;

/// <summary>
/// The application log: three levels, plain or formatted messages, and one receiver hook
/// (the developer console or a test installs it). Entries also go to the standard error stream
/// unless <see cref="EchoToConsole"/> is off.
/// </summary>
public static class Log
{
    /// <summary>The single receiver of log entries; null when nobody listens.</summary>
    public static Action<LogLevel, string>? Receiver;

    /// <summary>
    /// A second receiver of (message, stack trace, level), for consoles that show an exception's
    /// stack trace; the trace is empty for the other levels. Called on the logging thread.
    /// </summary>
    public static Action<string, string, LogLevel>? TraceReceiver;

    /// <summary>Whether entries are also written to the standard error stream.</summary>
    public static bool EchoToConsole = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Assert(string message) => Write(LogLevel.Assert, message);

    /// <summary>Logs a caught exception: its type and message, with its stack trace.</summary>
    public static void Exception(Exception error)
    {
        if (error == null) return;
        Write(LogLevel.Exception, $"{error.GetType().Name}: {error.Message}", error.StackTrace ?? "");
    }

    public static void InfoFormat(string format, params object[] args) => Write(LogLevel.Info, SafeFormat(format, args));
    public static void WarningFormat(string format, params object[] args) => Write(LogLevel.Warning, SafeFormat(format, args));
    public static void ErrorFormat(string format, params object[] args) => Write(LogLevel.Error, SafeFormat(format, args));

    /// <summary>Writes one entry to the receiver and, when enabled, to standard error.</summary>
    public static void Write(LogLevel level, string message) => Write(level, message, "");

    /// <summary>Writes one entry with a stack trace (empty when there is none).</summary>
    public static void Write(LogLevel level, string message, string stackTrace)
    {
        stackTrace ??= "";
        message ??= "";
        if (EchoToConsole)
        {
            try { Console.Error.WriteLine($"[{level}]: {message}"); } catch (IOException) { }
        }
        var receiver = Receiver;
        if (receiver != null)
        {
            try { receiver(level, message); }
            catch (Exception e) { if (EchoToConsole) Console.Error.WriteLine($"[Error]: log receiver failed: {e.Message}"); }
        }
        var traceReceiver = TraceReceiver;
        if (traceReceiver != null)
        {
            try { traceReceiver(message, stackTrace, level); }
            catch (Exception e) { if (EchoToConsole) Console.Error.WriteLine($"[Error]: log receiver failed: {e.Message}"); }
        }
    }

    static string SafeFormat(string format, object[] args)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format ?? "", args); }
        catch (FormatException) { return (format ?? "") + " " + string.Join(", ", args ?? Array.Empty<object>()); }
    }
}
