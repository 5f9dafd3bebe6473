/*
 * Supplies a UTC clock that starts at 08:00 on 1 January 2030 and moves only when a test calls
 * Advance.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Showroom.LocalServer.Hosting;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Support;

/// <summary>A clock the tests move by hand.</summary>
public sealed class ManualTime : TimeProvider
{
    DateTimeOffset _now = new(2030, 1, 1, 8, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => _now;
    public void Advance(TimeSpan by) => _now += by;
}
