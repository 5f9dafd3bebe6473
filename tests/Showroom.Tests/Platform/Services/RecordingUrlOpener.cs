using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Xunit;

namespace Showroom.Tests.Platform.Services;

/// <summary>Records the links it is asked to open instead of starting a program.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    public bool Open(string url) { Opened.Add(url); return true; }
}
