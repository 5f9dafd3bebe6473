namespace Showroom.Platform;

/// <summary>
/// Claims the app's data folder for one running instance: a lock file in the folder, held open
/// with exclusive access while the instance runs. A second instance on the same folder cannot
/// take it and is refused, so two instances never overwrite each other's saved settings. The
/// operating system lets go of the lock when the process ends, also after a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>Takes the folder; null when another running instance holds it (<paramref name="why"/> says so).</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? why)
    {
        why = null;
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file, folder);
        }
        catch (UnauthorizedAccessException e)
        {
            why = $"The data folder {folder} cannot be written: {e.Message}";
            return null;
        }
        catch (IOException)
        {
            why = $"Showroom is already running with the data folder {folder}; close that window first.";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
