using System.Security.Cryptography;
using System.Text.Json;

namespace Showroom.Platform;

/// <summary>
/// Protected storage for secrets (saved credentials): text values by key, encrypted at rest
/// with AES-GCM. The 256-bit key is random, made on first use and kept in its own file readable
/// by the owner only (mode 0600); the values file holds a nonce, the tag and the ciphertext of
/// the whole key/value map, so neither names nor values can be read or changed unnoticed.
/// Values never go to the log or to the plain preferences. A file that cannot be decrypted or
/// read is logged (without content), set aside as ".bad" and treated as empty; a key file of the
/// wrong size is set aside too and replaced by a new key on the next save.
/// </summary>
public sealed class ProtectedStore
{
    public const string KeyFileName = "protected.key";
    public const string DataFileName = "protected.dat";
    const int KeySize = 32, NonceSize = 12, TagSize = 16;
    static readonly byte[] Associated = "Showroom.ProtectedStore.v1"u8.ToArray();

    static ProtectedStore? defaultInstance;
    static readonly object DefaultLock = new();

    /// <summary>The app's protected store, in <see cref="AppServices.DataRoot"/>; made on first use.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static ProtectedStore Default
    {
        get { lock (DefaultLock) return defaultInstance ??= new ProtectedStore(AppServices.DataRoot); }
        set { lock (DefaultLock) defaultInstance = value; }
    }

    readonly object gate = new();
    readonly string keyPath, dataPath;
    Dictionary<string, string>? values;

    public ProtectedStore(string folder)
    {
        if (string.IsNullOrEmpty(folder)) throw new ArgumentException("a folder is needed", nameof(folder));
        keyPath = Path.Combine(folder, KeyFileName);
        dataPath = Path.Combine(folder, DataFileName);
    }

    public string KeyFilePath => keyPath;
    public string DataFilePath => dataPath;

    public bool HasKey(string key)
    {
        lock (gate) { Load(); return key != null && values.ContainsKey(key); }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) { Load(); return key != null && values.TryGetValue(key, out var v) ? v : defaultValue; }
    }

    public void SetString(string key, string value)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        lock (gate) { Load(); values[key] = value ?? ""; Save(); }
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (gate) { Load(); if (values.Remove(key)) Save(); }
    }

    public void DeleteAll()
    {
        lock (gate) { Load(); values.Clear(); Save(); }
    }

    /// <summary>Drops what is held in memory so the next call reads the files again.</summary>
    public void Reload()
    {
        lock (gate) values = null;
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(values))]
    void Load()
    {
        if (values != null) return;
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (KeyFileDamaged())
        {
            ResetKey();
            return;
        }
        if (!File.Exists(dataPath)) return;
        try
        {
            if (!File.Exists(keyPath)) throw new CryptographicException("the key file is missing");
            var key = ReadKey();
            var blob = File.ReadAllBytes(dataPath);
            if (blob.Length < NonceSize + TagSize) throw new CryptographicException("the file is too short");
            var plain = new byte[blob.Length - NonceSize - TagSize];
            using (var aes = new AesGcm(key, TagSize))
                aes.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), plain, Associated);
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? new();
            CryptographicOperations.ZeroMemory(plain);
            foreach (var kv in map) if (kv.Value != null) values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            // The message names the failure only, never content.
            Log.Error($"protected store {dataPath} cannot be read ({e.GetType().Name}: {e.Message}); starting empty, the old file is kept as .bad");
            values.Clear();
            AtomicFile.SetAside(dataPath);
        }
    }

    void Save()
    {
        try
        {
            if (KeyFileDamaged()) ResetKey();
            var key = File.Exists(keyPath) ? ReadKey() : MakeKey();
            var plain = JsonSerializer.SerializeToUtf8Bytes(values);
            var blob = new byte[NonceSize + TagSize + plain.Length];
            RandomNumberGenerator.Fill(blob.AsSpan(0, NonceSize));
            using (var aes = new AesGcm(key, TagSize))
                aes.Encrypt(blob.AsSpan(0, NonceSize), plain, blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), Associated);
            CryptographicOperations.ZeroMemory(plain);
            AtomicFile.WriteAllBytes(dataPath, blob, ownerOnly: true);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"protected store {dataPath} could not be saved ({e.GetType().Name}: {e.Message})");
        }
    }

    byte[] ReadKey()
    {
        var key = File.ReadAllBytes(keyPath);
        if (key.Length != KeySize) throw new CryptographicException("the key file has the wrong size");
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(keyPath);
            if ((mode & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
            {
                Log.Warning($"key file {keyPath} was readable by others; restricting it to its owner");
                File.SetUnixFileMode(keyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
        return key;
    }

    /// <summary>Whether a key file is there but cannot be a key (the wrong size).</summary>
    bool KeyFileDamaged()
    {
        try { return File.Exists(keyPath) && new FileInfo(keyPath).Length != KeySize; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Sets a damaged key file aside, with the values file it locked (nothing can open that one
    /// again), so a new key is made on the next save; the saved secrets start empty.
    /// </summary>
    void ResetKey()
    {
        Log.Error($"protected store key file {keyPath} has the wrong size; saved secrets were reset and a new key will be made (the old files are kept as .bad)");
        AtomicFile.SetAside(keyPath);
        if (File.Exists(dataPath)) AtomicFile.SetAside(dataPath);
        values?.Clear();
    }

    byte[] MakeKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.WriteAllBytes(keyPath, key, ownerOnly: true);
        return key;
    }
}
