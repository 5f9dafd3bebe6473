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

    /// <summary>Whether entries are also written to the standard error stream.</summary>
    public static bool EchoToConsole = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void InfoFormat(string format, params object[] args) => Write(LogLevel.Info, SafeFormat(format, args));
    public static void WarningFormat(string format, params object[] args) => Write(LogLevel.Warning, SafeFormat(format, args));
    public static void ErrorFormat(string format, params object[] args) => Write(LogLevel.Error, SafeFormat(format, args));

    /// <summary>Writes one entry to the receiver and, when enabled, to standard error.</summary>
    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        if (EchoToConsole)
        {
            try { Console.Error.WriteLine($"[{level}]: {message}"); } catch (IOException) { }
        }
        var receiver = Receiver;
        if (receiver == null) return;
        try { receiver(level, message); }
        catch (Exception e) { if (EchoToConsole) Console.Error.WriteLine($"[Error]: log receiver failed: {e.Message}"); }
    }

    static string SafeFormat(string format, object[] args)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format ?? "", args); }
        catch (FormatException) { return (format ?? "") + " " + string.Join(", ", args ?? Array.Empty<object>()); }
    }
}
