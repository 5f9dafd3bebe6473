namespace Showroom.Interior;

/// <summary>What a bundle's manifest gave: the bundle name (kept empty), the CRC and the hash as written (32 hexadecimal digits).</summary>
public struct Metadata
{
    public string Name;
    public uint CRC;
    public string HashString;

    public Metadata(string name, uint crc, string hashString)
    {
        Name = name ?? "";
        CRC = crc;
        HashString = hashString ?? "";
    }
}
