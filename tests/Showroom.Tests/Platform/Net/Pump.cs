using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Showroom.Platform;

namespace Showroom.Tests.Platform.Net;

/// <summary>Runs main-thread hand-overs until a condition holds; real network answers need real time, so this waits up to a deadline.</summary>
public static class Pump
{
    public static void Until(Func<bool> condition, Action frame = null, int timeoutMs = 10_000)
    {
        frame ??= MainThread.Drain;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs) throw new TimeoutException("condition not met in time");
            frame();
            Thread.Sleep(1);
        }
    }
}
