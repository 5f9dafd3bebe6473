namespace Showroom.Core;

/// <summary>
/// Where the packaged documents live: the "Content" folder next to the binaries. Tests may point
/// <see cref="Root"/> elsewhere and put it back with <see cref="ResetRoot"/>.
/// </summary>
public static class ContentFiles
{
    static string _root;

    /// <summary>The content folder; by default the application folder's "Content".</summary>
    public static string Root
    {
        get => _root ??= DefaultRoot;
        set => _root = value;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The full path of a document given by its name relative to the content folder.</summary>
    public static string PathOf(string name) => Path.GetFullPath(Path.Combine(Root, name ?? ""));

    /// <summary>Whether a document of that name is packaged.</summary>
    public static bool Exists(string name) => !string.IsNullOrEmpty(name) && File.Exists(PathOf(name));

    /// <summary>The text of a packaged document (UTF-8); throws when it cannot be read.</summary>
    public static string ReadText(string name) => File.ReadAllText(PathOf(name));

    /// <summary>Returns to the default folder.</summary>
    public static void ResetRoot() => _root = null;
}
