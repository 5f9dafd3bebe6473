using System.Globalization;

namespace Showroom.Platform;

/// <summary>A 128-bit version hash of a content bundle, written as 32 hexadecimal digits.</summary>
public readonly struct Hash128 : IEquatable<Hash128>
{
    readonly ulong _high, _low;

    public Hash128(ulong high, ulong low) { _high = high; _low = low; }

    /// <summary>Whether any bit is set (the default value is not a valid version).</summary>
    public bool IsValid => _high != 0 || _low != 0;

    /// <summary>Reads exactly 32 hexadecimal digits; anything else fails.</summary>
    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = default;
        if (text == null || text.Length != 32) return false;
        foreach (var ch in text) if (!Uri.IsHexDigit(ch)) return false;
        hash = new Hash128(
            ulong.Parse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture),
            ulong.Parse(text.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The hash of 16 bytes (an MD5 digest), first byte first.</summary>
    public static Hash128 FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != 16) throw new ArgumentException("a 128-bit hash has 16 bytes", nameof(bytes));
        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(bytes[..8]),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(bytes[8..]));
    }

    public bool Equals(Hash128 other) => _high == other._high && _low == other._low;
    public override bool Equals(object? obj) => obj is Hash128 h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_high, _low);
    public static bool operator ==(Hash128 a, Hash128 b) => a.Equals(b);
    public static bool operator !=(Hash128 a, Hash128 b) => !a.Equals(b);

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public override string ToString() => _high.ToString("x16", CultureInfo.InvariantCulture) + _low.ToString("x16", CultureInfo.InvariantCulture);
}
