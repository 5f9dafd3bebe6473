using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Showroom.Platform;

/// <summary>
/// Stored preferences: integer and text values by key, kept in one JSON file in the user's data
/// folder, written atomically so a crash never leaves a half-written file. A change made during a
/// frame on the frame's thread is written once at the end of that frame, together with every other
/// change of the frame; any other change is written through at once. A file that is damaged is
/// logged and set aside as ".bad"; every value that can still be read from it is kept (and written
/// back), the rest is dropped. A key holds one value: setting an integer replaces a text of the same key
/// and the other way round. Main thread use; calls are also safe from other threads.
/// </summary>
public sealed class Preferences
{
    public const string DefaultFileName = "preferences.json";

    static Preferences? defaultInstance;
    static readonly object DefaultLock = new();

    /// <summary>The app's preferences, in <see cref="AppServices.DataRoot"/>; made on first use.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static Preferences Default
    {
        get
        {
            lock (DefaultLock) return defaultInstance ??= new Preferences(AppServices.DataRoot);
        }
        set { lock (DefaultLock) defaultInstance = value; }
    }

    readonly object gate = new();
    readonly string path;
    Dictionary<string, int>? ints;
    Dictionary<string, string>? texts;
    // Each text entry as written ("key":"value" in UTF-8), kept until the entry changes: a write
    // then copies the long saved answers instead of escaping them all again.
    readonly Dictionary<string, byte[]> encodedTexts = new(StringComparer.Ordinal);
    bool writeQueued;

    /// <summary>Preferences kept in <paramref name="folder"/>/<paramref name="fileName"/>.</summary>
    public Preferences(string folder, string fileName = DefaultFileName)
    {
        if (string.IsNullOrEmpty(folder)) throw new ArgumentException("a folder is needed", nameof(folder));
        path = Path.Combine(folder, fileName);
    }

    /// <summary>The file the values are kept in.</summary>
    public string FilePath => path;

    public bool HasKey(string key)
    {
        lock (gate) { Load(); return key != null && (ints.ContainsKey(key) || texts.ContainsKey(key)); }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) { Load(); return key != null && ints.TryGetValue(key, out var v) ? v : defaultValue; }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) { Load(); return key != null && texts.TryGetValue(key, out var v) ? v : defaultValue; }
    }

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        lock (gate) { Load(); texts.Remove(key); ints[key] = value; Changed(); }
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        lock (gate)
        {
            Load();
            ints.Remove(key);
            value ??= "";
            texts[key] = value;
            encodedTexts.Remove(key);
            Changed();
        }
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (gate)
        {
            Load();
            if (ints.Remove(key) | texts.Remove(key)) Changed();
        }
    }

    public void DeleteAll()
    {
        lock (gate) { Load(); ints.Clear(); texts.Clear(); Changed(); }
    }

    // Inside a frame the write waits for the frame's end, so a frame that changes many keys writes once.
    void Changed()
    {
        var engine = Engine.Current;
        if (engine != null && engine.InFrameOnThisThread)
        {
            if (!writeQueued) { writeQueued = true; engine.AtFrameEnd(Save); }
            return;
        }
        Save();
    }

    /// <summary>Writes the values to the file now (a change waiting for the end of the frame included).
    /// A failed write is logged; the values stay in memory and the next change tries again.</summary>
    public void Save()
    {
        lock (gate)
        {
            writeQueued = false;
            Load();
            try
            {
                AtomicFile.Write(path, WriteDocument, flushToDiskLater: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"preferences could not be saved to {path}: {e.Message}");
            }
        }
    }

    /// <summary>Drops the values held in memory so the next call reads the file again; a change still
    /// waiting for the end of the frame is written first.</summary>
    public void Reload()
    {
        lock (gate)
        {
            if (writeQueued) Save();
            ints = null; texts = null;
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(ints), nameof(texts))]
    void Load()
    {
        if (ints != null && texts != null) return;
        encodedTexts.Clear();
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {path} is unreadable ({e.Message}); starting with empty preferences, the old file is kept as .bad");
            AtomicFile.SetAside(path);
            return;
        }
        var (readInts, readTexts) = PreferencesReader.Read(bytes, out string? problem);
        ints = readInts;
        texts = readTexts;
        if (problem == null) return;
        // Whatever could be read is kept and written back at once; the damaged file is kept aside.
        Log.Error($"preferences file {path} is partly unreadable ({problem}); {ints.Count + texts.Count} values were kept, the old file is kept as .bad");
        AtomicFile.SetAside(path);
        if (ints.Count + texts.Count > 0) Save();
    }

    static void CheckKey(string key)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
    }

    static readonly byte[] IntsHead = Encoding.UTF8.GetBytes("{\"ints\":"), StringsHead = Encoding.UTF8.GetBytes(",\"strings\":{"), Tail = Encoding.UTF8.GetBytes("}}");

    /// <summary>Writes the file's document: the one the serializer writes for <see cref="Stored"/>, text entries from their kept encoding.</summary>
    void WriteDocument(Stream stream)
    {
        Load();
        foreach (var key in encodedTexts.Keys.ToArray()) if (!texts.ContainsKey(key)) encodedTexts.Remove(key);
        stream.Write(IntsHead);
        stream.Write(JsonSerializer.SerializeToUtf8Bytes(ints, StoredContext.Options));
        stream.Write(StringsHead);
        bool first = true;
        foreach (var kv in texts)
        {
            if (!encodedTexts.TryGetValue(kv.Key, out var entry)) encodedTexts[kv.Key] = entry = EncodeEntry(kv.Key, kv.Value);
            if (!first) stream.WriteByte((byte)',');
            first = false;
            stream.Write(entry);
        }
        stream.Write(Tail);
    }

    // Entries are written with the relaxed escaping: quotes as \" and Hebrew as it is, which reads
    // back the same and keeps the long saved answers short and quick to write.
    static readonly JsonSerializerOptions EntryOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static byte[] EncodeEntry(string key, string value)
    {
        var k = JsonSerializer.SerializeToUtf8Bytes(key, EntryOptions);
        var v = JsonSerializer.SerializeToUtf8Bytes(value, EntryOptions);
        var entry = new byte[k.Length + 1 + v.Length];
        k.CopyTo(entry, 0);
        entry[k.Length] = (byte)':';
        v.CopyTo(entry, k.Length + 1);
        return entry;
    }

    sealed class Stored
    {
        [JsonPropertyName("ints")] public Dictionary<string, int>? Ints { get; set; }
        [JsonPropertyName("strings")] public Dictionary<string, string>? Strings { get; set; }
    }

    static class StoredContext
    {
        public static readonly JsonSerializerOptions Options = new() { WriteIndented = false };
    }
}
