using System.Text;

namespace Showroom.Messaging;

/// <summary>
/// The binary event form as hex text: the entry count (32-bit little-endian), then each key and
/// value as a length-prefixed UTF-8 string (7-bit variable-length count, lowest group first).
/// Reading accepts either letter case and fails on odd or non-hex digits, a duplicate key or
/// bytes that end too early.
/// </summary>
public static class GameEventSerializer
{
    public static string Serialize(GameEvent item)
    {
        if (item == null) throw new ArgumentNullException(nameof(item));
        var properties = item.Properties ?? new Dictionary<string, string>();
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(properties.Count);
            foreach (var (key, value) in properties)
            {
                writer.Write(key ?? "");
                writer.Write(value ?? "");
            }
        }
        return Convert.ToHexString(memory.GetBuffer(), 0, (int)memory.Length);
    }

    public static GameEvent Deserialize(string content)
    {
        if (content == null) throw new ArgumentNullException(nameof(content));
        byte[] bytes;
        try { bytes = Convert.FromHexString(content); }
        catch (FormatException e) { throw new FormatException("The event text is not an even count of hex digits", e); }
        var item = new GameEvent();
        using var reader = new BinaryReader(new MemoryStream(bytes), new UTF8Encoding(false, throwOnInvalidBytes: true));
        try
        {
            int count = reader.ReadInt32();
            for (int i = 0; i < count; i++)
            {
                string key = reader.ReadString();
                string value = reader.ReadString();
                if (!item.Properties.TryAdd(key, value))
                    throw new FormatException("The event repeats the property " + key);
            }
        }
        catch (EndOfStreamException e) { throw new FormatException("The event ends before its last property", e); }
        catch (IOException e) { throw new FormatException("The event has a bad string length: " + e.Message, e); }
        return item;
    }
}
