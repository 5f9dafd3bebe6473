using System.Collections.Concurrent;

namespace Showroom.LocalServer.Interiors;

/// <summary>
/// The interior models the server publishes under "/bundles": per model name the bundle
/// "apt_{name in lower case}.ibundle" naming one asset "APT_{NAME}", and its manifest. Built in
/// code at start, byte for byte the same every start. Test controls: <see cref="Republish"/> makes
/// a new version of a model, <see cref="Corrupt"/> serves bundles with a changed byte,
/// <see cref="Truncate"/> sends half a bundle and drops the connection, and
/// <see cref="ThrottleBytesPerSecond"/> slows bundle bodies down.
/// </summary>
public sealed class InteriorBundles
{
    public const string Prefix = "/bundles";
    public const string Extension = ".ibundle";
    public const string ManifestExtension = ".manifest";

    sealed record Published(byte[] Bytes, string Manifest, int Revision);

    readonly ConcurrentDictionary<string, Published> _files = new(StringComparer.Ordinal);

    public InteriorBundles()
    {
        foreach (var name in InteriorPlans.Names) Publish(name, 1);
    }

    public bool Corrupt { get; set; }
    public bool Truncate { get; set; }

    /// <summary>Bytes per second a bundle body is sent at; 0 sends at full speed.</summary>
    public int ThrottleBytesPerSecond { get; set; }

    /// <summary>The file name of a model's bundle.</summary>
    public static string FileName(string modelName) => "apt_" + (modelName ?? "").ToLowerInvariant() + Extension;

    /// <summary>The asset name inside a model's bundle.</summary>
    public static string AssetName(string modelName) => "APT_" + (modelName ?? "").ToUpperInvariant();

    /// <summary>The published bytes of a bundle file, or null.</summary>
    public byte[]? Bytes(string file) => _files.TryGetValue(file ?? "", out var p) ? p.Bytes : null;

    /// <summary>The manifest of a bundle file, or null.</summary>
    public string? Manifest(string file) => _files.TryGetValue(file ?? "", out var p) ? p.Manifest : null;

    /// <summary>Publishes a new version of a model (the next revision).</summary>
    public void Republish(string modelName)
    {
        int next = _files.TryGetValue(FileName(modelName), out var p) ? p.Revision + 1 : 1;
        Publish(modelName, next);
    }

    /// <summary>Back to the start: first revisions, no faults.</summary>
    public void Reset()
    {
        foreach (var name in InteriorPlans.Names)
            if (_files.TryGetValue(FileName(name), out var p) && p.Revision != 1) Publish(name, 1);
        Corrupt = Truncate = false;
        ThrottleBytesPerSecond = 0;
    }

    void Publish(string modelName, int revision)
    {
        string asset = AssetName(modelName);
        var json = InteriorBuilder.AssetJson(modelName, asset) ?? throw new ArgumentException("no interior for model " + modelName, nameof(modelName));
        var bytes = ContentBundleWriter.Pack(new[] { (asset, json) }, revision);
        _files[FileName(modelName)] = new Published(bytes, ContentBundleWriter.Manifest(bytes, new[] { asset }), revision);
    }
}
