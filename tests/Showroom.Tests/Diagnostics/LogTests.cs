/*
 * Checks what the static Log passes to its Receiver: the level with the finished text, even when
 * formatting fails.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void Receiver_gets_level_and_formatted_message_and_bad_format_does_not_throw()
    {
        var seen = new List<(LogLevel, string)>();
        Log.Receiver = (l, m) => seen.Add((l, m));
        try
        {
            Log.Info("plain");
            Log.WarningFormat("{0} of {1}", 2, 3);
            // {1} has no argument, so formatting fails; the entry must still arrive, starting with
            // the word before the placeholders.
            Log.ErrorFormat("broken {0} {1}", 1);
        }
        finally { Log.Receiver = null; }
        Assert.Equal((LogLevel.Info, "plain"), seen[0]);
        Assert.Equal((LogLevel.Warning, "2 of 3"), seen[1]);
        Assert.Equal(LogLevel.Error, seen[2].Item1);
        Assert.StartsWith("broken", seen[2].Item2);
    }
}
