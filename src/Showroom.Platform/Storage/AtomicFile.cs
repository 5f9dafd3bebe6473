namespace Showroom.Platform;

/// <summary>
/// Writes a file so that readers see either the old or the new content, never half of it: the
/// bytes go to a temporary file beside the target, are flushed to disk, and the temporary file
/// is renamed over the target. Optionally the file is created readable by its owner only. A writer
/// on the frame's path may leave the flush to disk to a worker: the new content is whole in the
/// file as soon as the call returns (a crash of the process loses nothing), and reaches the disk
/// moments later.
/// </summary>
static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy), ownerOnly);
    }

    /// <summary>The same with the content written by <paramref name="write"/> into the temporary file.</summary>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false, bool flushToDiskLater = false)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                write(stream);
                stream.Flush(flushToDisk: !flushToDiskLater);
            }
            File.Move(temp, path, overwrite: true);
            if (flushToDiskLater) _ = Task.Run(() => FlushToDisk(path));
        }
        finally
        {
            if (File.Exists(temp)) { try { File.Delete(temp); } catch (IOException) { } }
        }
    }

    static void FlushToDisk(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not flush {path} to disk: {e.Message}");
        }
    }

    /// <summary>How many set-aside copies of one file are kept.</summary>
    public const int KeptBadCopies = 3;

    /// <summary>
    /// Moves a file that could not be read out of the way so the next write does not destroy it.
    /// The newest copy is ".bad", the ones before it ".bad.2" and ".bad.3"; an older one is dropped.
    /// </summary>
    public static void SetAside(string path)
    {
        try
        {
            string Copy(int n) => n == 1 ? path + ".bad" : path + ".bad." + n;
            if (File.Exists(Copy(KeptBadCopies))) File.Delete(Copy(KeptBadCopies));
            for (int n = KeptBadCopies - 1; n >= 1; n--)
                if (File.Exists(Copy(n))) File.Move(Copy(n), Copy(n + 1));
            File.Move(path, Copy(1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not move aside unreadable file {path}: {e.Message}");
        }
    }
}
