/*
 * Gives a test its own uniquely named directory, made on construction and deleted on disposal, and
 * on request makes it AppServices.DataRoot for that time.
 */
using Showroom.Platform;

namespace Showroom.Tests.Platform.Storage;

/// <summary>A fresh temporary folder, used as the app's data folder while the test runs.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "showroom-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder(bool asDataRoot = false)
    {
        Directory.CreateDirectory(Path);
        if (asDataRoot) AppServices.DataRoot = Path;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Compared by full path, so a data root that points elsewhere by now is left alone.
        if (AppServices.DataRoot == System.IO.Path.GetFullPath(Path)) AppServices.DataRoot = null;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
