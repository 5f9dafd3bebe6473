using System.Reflection;
using System.Runtime.Serialization;
using System.Security.Cryptography;
using System.Text;
using Showroom.Platform;

namespace Showroom.Messaging;

/// <summary>
/// A typed packet on the bus, written as data-contract XML in the packet namespace. Its
/// <see cref="Content"/> holds one <see cref="GameEvent"/> as hex text (or JSON), optionally
/// AES-encrypted; <see cref="GameEvent"/> encodes and decodes it by the process-wide settings at
/// each call. The namespace and the salt are taken once, at first use.
/// </summary>
[DataContract(Name = "GamePacket", Namespace = ContractNamespace)]
public class GamePacket
{
    public const string VERSION = "OZM.V1.Version";
    internal const string ContractNamespace = "urn:ozm:v1";
    internal const string FallbackNamespace = "urn:ozm:v0";
    const int Iterations = 1000;
    const int KeyBytes = 32;
    const int MinSaltBytes = 8;

    static readonly Lazy<string> NamespaceOnce = new(ReadNamespace, LazyThreadSafetyMode.ExecutionAndPublication);
    static Lazy<byte[]> SaltOnce = NewSaltOnce();

    // The salt is taken when the class is first used, as peers expect; later changes do not reach it.
    static GamePacket() => _ = SaltOnce.Value;

    [DataMember] public string Content { get; set; }
    [DataMember] public string Correlation { get; set; }
    [DataMember] public int EventId { get; set; }
    [DataMember] public int GameId { get; set; }
    [DataMember] public DateTime PacketCreatedUTCDate { get; set; }
    [DataMember] public long PacketNumber { get; set; }
    [DataMember] public string PlayerId { get; set; }
    [DataMember] public Dictionary<string, string> Properties { get; set; }

    public string Queue { get; set; }

    /// <summary>The packet namespace; also the default password of the content encryption.</summary>
    public static string Namespace => NamespaceOnce.Value;

    /// <summary>The ASCII bytes of the configured salt as they were when the class was first used.</summary>
    public static byte[] SALT => SaltOnce.Value;

    /// <summary>The event in <see cref="Content"/>; none when the content is empty.</summary>
    public GameEvent GameEvent
    {
        get
        {
            if (string.IsNullOrEmpty(Content)) return null;
            var config = CommonConfiguration.Instance;
            string text = Content;
            if (config.EncryptionConfiguration.IsEncryptionEnabled) text = DecryptStringAES(text);
            return config.SerializationConfiguration.IsJsonEnabled
                ? JsonSerializerHelper.Deserialize<GameEvent>(text)
                : GameEventSerializer.Deserialize(text);
        }
        set
        {
            var config = CommonConfiguration.Instance;
            string text = config.SerializationConfiguration.IsJsonEnabled
                ? JsonSerializerHelper.Serialize(value)
                : GameEventSerializer.Serialize(value);
            if (config.EncryptionConfiguration.IsEncryptionEnabled) text = EncryptStringAES(text);
            Content = text;
        }
    }

    public static string EncryptStringAES(string plainText)
    {
        if (string.IsNullOrEmpty(plainText)) throw new ArgumentNullException(nameof(plainText));
        return Encrypt(plainText, Password(), SALT);
    }

    public static string DecryptStringAES(string cipherText)
    {
        if (string.IsNullOrEmpty(cipherText)) throw new ArgumentNullException(nameof(cipherText));
        return Decrypt(cipherText, Password(), SALT);
    }

    /// <summary>The 256-bit content key: PBKDF2 with HMAC-SHA1, 1000 rounds.</summary>
    internal static byte[] DeriveKey(string password, byte[] salt)
    {
        if (salt == null || salt.Length < MinSaltBytes)
            throw new ArgumentException($"The salt must be at least {MinSaltBytes} bytes", nameof(salt));
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password ?? ""), salt, Iterations, HashAlgorithmName.SHA1, KeyBytes);
    }

    internal static string Encrypt(string plainText, string password, byte[] salt)
    {
        byte[] key = null;
        try
        {
            key = DeriveKey(password, salt);
            using var aes = Aes.Create();
            aes.Key = key;
            byte[] iv = RandomNumberGenerator.GetBytes(16);
            byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), iv, PaddingMode.PKCS7);
            var all = new byte[4 + iv.Length + cipher.Length];
            BitConverter.TryWriteBytes(all.AsSpan(0, 4), iv.Length);
            if (!BitConverter.IsLittleEndian) all.AsSpan(0, 4).Reverse();
            iv.CopyTo(all, 4);
            cipher.CopyTo(all, 4 + iv.Length);
            return Convert.ToBase64String(all);
        }
        finally
        {
            if (key != null) CryptographicOperations.ZeroMemory(key);
        }
    }

    internal static string Decrypt(string cipherText, string password, byte[] salt)
    {
        byte[] key = null;
        try
        {
            key = DeriveKey(password, salt);
            byte[] all = Convert.FromBase64String(cipherText);
            if (all.Length < 4) throw new SystemException("Stream did not contain properly formatted byte array");
            int ivLength = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(all);
            if (ivLength < 0 || ivLength > all.Length - 4) throw new SystemException("Did not read byte array properly");
            var iv = all.AsSpan(4, ivLength);
            using var aes = Aes.Create();
            aes.Key = key;
            byte[] plain = aes.DecryptCbc(all.AsSpan(4 + ivLength), iv, PaddingMode.PKCS7);
            var span = plain.AsSpan();
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
            return Encoding.UTF8.GetString(span);
        }
        finally
        {
            if (key != null) CryptographicOperations.ZeroMemory(key);
        }
    }

    static string Password()
    {
        string configured = CommonConfiguration.Instance.EncryptionConfiguration.Password;
        return string.IsNullOrEmpty(configured) ? Namespace : configured;
    }

    static string ReadNamespace()
    {
        string declared = typeof(GamePacket).GetCustomAttribute<DataContractAttribute>()?.Namespace;
        return string.IsNullOrEmpty(declared) ? FallbackNamespace : declared;
    }

    static Lazy<byte[]> NewSaltOnce() => new(
        () => Encoding.ASCII.GetBytes(CommonConfiguration.Instance.EncryptionConfiguration.Salt ?? ""),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Lets the next use take the salt setting again.</summary>
    internal static void ResetForTests() => SaltOnce = NewSaltOnce();
}
