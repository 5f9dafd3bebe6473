namespace Showroom.Platform;

/// <summary>
/// Files in the app's persistent data folder (<see cref="AppServices.PersistentDataPath"/>), by
/// plain file name. Names often come from outside (a picture's name in a link), so a name must be
/// a single file name inside that folder: not empty, no "..", no "/" or "\", not rooted, no
/// control or otherwise invalid characters; any other name is refused with an
/// <see cref="ArgumentException"/> that says why. Writes are atomic.
/// </summary>
public static class PersistentFiles
{
    /// <summary>The full path of a checked file name inside the persistent data folder.</summary>
    public static string PathOf(string name)
    {
        CheckName(name);
        var root = Path.GetFullPath(AppServices.PersistentDataPath);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            throw new ArgumentException($"file name '{Printable(name)}' refused: it leaves the data folder", nameof(name));
        return full;
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));

    public static byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    public static string ReadAllText(string name) => File.ReadAllText(PathOf(name));

    public static void WriteAllBytes(string name, byte[] bytes)
    {
        var path = PathOf(name);
        AtomicFile.WriteAllBytes(path, bytes ?? Array.Empty<byte>());
    }

    public static void WriteAllText(string name, string text) =>
        WriteAllBytes(name, new System.Text.UTF8Encoding(false).GetBytes(text ?? ""));

    /// <summary>Deletes the file; nothing happens when it does not exist.</summary>
    public static void Delete(string name) => File.Delete(PathOf(name));

    /// <summary>Throws <see cref="ArgumentException"/> when <paramref name="name"/> is not a plain file name.</summary>
    public static void CheckName(string name)
    {
        string? why = null;
        if (string.IsNullOrWhiteSpace(name)) why = "it is empty";
        else if (name.Contains("..")) why = "it contains \"..\"";
        else if (name.IndexOf('/') >= 0 || name.IndexOf('\\') >= 0) why = "it contains a path separator";
        else if (Path.IsPathRooted(name) || name.Contains(':') && OperatingSystem.IsWindows()) why = "it is a rooted path";
        else if (name == ".") why = "it names the folder itself";
        else if (name.Any(char.IsControl) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) why = "it contains invalid characters";
        else if (name.Length > 255) why = "it is too long";
        if (why != null) throw new ArgumentException($"file name '{Printable(name)}' refused: {why}", nameof(name));
    }

    static string Printable(string name) =>
        name == null ? "(null)" : new string(name.Select(c => char.IsControl(c) ? '?' : c).Take(80).ToArray());
}
