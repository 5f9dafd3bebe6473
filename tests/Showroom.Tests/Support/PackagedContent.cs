using Showroom.Core;

namespace Showroom.Tests.Support;

/// <summary>Copies the app's packaged documents into a test folder, pointed at a test server.</summary>
public static class PackagedContent
{
    /// <summary>The address the shipped documents name for the local server.</summary>
    public const string ShippedServer = "http://127.0.0.1:5080";

    /// <summary>
    /// Copies every packaged document to target with the shipped server address replaced by baseUrl;
    /// edit, when given, may change a document further (it gets the relative path and the text).
    /// </summary>
    public static void CopyFor(string baseUrl, string target, Func<string, string, string> edit = null)
    {
        string source = ContentFiles.DefaultRoot;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(source, file);
            string to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to));
            string text = File.ReadAllText(file).Replace(ShippedServer, baseUrl, StringComparison.Ordinal);
            if (edit != null) text = edit(relative, text);
            File.WriteAllText(to, text);
        }
    }
}
