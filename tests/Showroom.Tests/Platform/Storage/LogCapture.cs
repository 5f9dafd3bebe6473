/*
 * Replaces the static Log.Receiver until disposed, and locks the list so that entries may arrive
 * from other threads while All is read.
 */
using Showroom.Platform;

namespace Showroom.Tests.Platform.Storage;

/// <summary>Collects log entries while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Entries = new();
    public LogCapture() { Log.Receiver = (l, m) => { lock (Entries) Entries.Add((l, m)); }; }
    public string All { get { lock (Entries) return string.Join("\n", Entries.Select(e => e.Message)); } }
    public void Dispose() => Log.Receiver = null;
}
