/*
 * Pins the formats a packet passes through, from the inside out. A GameEvent becomes hex text or
 * JSON, GamePacket optionally encrypts that into Content, and the packet itself is written as
 * data-contract XML, which ServiceBusListener.HandlePacket turns back into an event. Fixed byte
 * strings and a ready-made encrypted text are used beside round trips, because a round trip alone
 * would still pass if writer and reader changed together. The settings live in the shared
 * CommonConfiguration and the salt is kept after first use, so tests that set a salt call
 * GamePacket.ResetForTests before encrypting.
 */
using System.Runtime.Serialization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Showroom.Messaging;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Messaging;

/// <summary>Packets: the binary event form, the content encryption, the data-contract XML and the failure report.</summary>
public sealed class PacketFormatTests : AppStateReset
{
    /// <summary>
    /// Eight bytes, the shortest length these tests show to be accepted; seven are refused further
    /// down.
    /// </summary>
    static readonly byte[] Salt = Encoding.ASCII.GetBytes("saltsalt");

    static GameEvent Event(params (string key, string value)[] properties)
    {
        var e = new GameEvent();
        foreach (var (k, v) in properties) e.Properties.Add(k, v);
        return e;
    }

    /// <summary>
    /// The second case reads as 01000000 for one property, 01 61 for a key of one byte, "a", and 00
    /// for a value of length zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00000000")]
    [InlineData(1, "01000000016100")]
    public void The_binary_form_is_a_little_endian_count_then_length_prefixed_strings(int entries, string hex)
    {
        var e = entries == 0 ? Event() : Event(("a", ""));
        Assert.Equal(hex, GameEventSerializer.Serialize(e));
    }

    [Fact]
    public void A_string_of_128_bytes_has_a_two_byte_length_and_every_event_reads_back_in_either_letter_case()
    {
        // Lengths are written seven bits at a time, lowest first, with the top bit meaning that
        // more follows: 127 would be 7F, while 128 becomes 80 01.
        string key = new('k', 128);
        string hex = GameEventSerializer.Serialize(Event((key, "דירה 4")));
        Assert.StartsWith("01000000" + "8001", hex);
        var back = GameEventSerializer.Deserialize(hex.ToLowerInvariant());
        Assert.Equal("דירה 4", back.Properties[key]);
        var many = Event(("a", "1"), ("b", ""), ("ש", "שלום"));
        Assert.Equal(many.Properties, GameEventSerializer.Deserialize(GameEventSerializer.Serialize(many)).Properties);
    }

    [Theory]
    [InlineData("0")]                         // odd count of digits
    [InlineData("0100000001610G")]            // not a hex digit
    [InlineData("0200000001610001610")]       // odd again
    [InlineData("02000000016100016100")]      // the key "a" twice
    [InlineData("01000000")]                  // ends before its property
    [InlineData("0100000005616263")]          // a string longer than what is left
    public void A_bad_event_text_is_a_failure(string hex)
    {
        // Truncated data and a repeated key also surface as FormatException, so a caller has one
        // type to handle for bad text.
        Assert.Throws<FormatException>(() => GameEventSerializer.Deserialize(hex));
    }

    [Fact]
    public void A_count_of_zero_or_below_gives_an_empty_map()
    {
        // FFFFFFFF is -1 as a signed little-endian count; it gives an empty map and is not treated
        // as a bad text.
        Assert.Empty(GameEventSerializer.Deserialize("FFFFFFFF").Properties);
        Assert.Empty(GameEventSerializer.Deserialize("00000000").Properties);
    }

    [Fact]
    public void The_key_is_PBKDF2_HMAC_SHA1_with_1000_rounds_and_a_fixed_vector_decrypts()
    {
        // The 64 hex digits are 32 bytes, the key size of AES-256.
        Assert.Equal("e91f8474acac50dc54fbe54286be04999855a4ea9ea495833299d789f4800529",
            Convert.ToHexString(GamePacket.DeriveKey("urn:abc:v1", Salt)).ToLowerInvariant());
        // Made outside this code: the length 16, the vector 00..0F, then AES-256-CBC of the text under that key.
        const string blob = "EAAAAAABAgMEBQYHCAkKCwwNDg8pWIV7cNXbzWo+Rh7ShGxGcvd6XLWjVr+a3IhPT6YRdg==";
        Assert.Equal("שלום, packet 7", GamePacket.Decrypt(blob, "urn:abc:v1", Salt));

        // A blob made here from the derived key decrypts the same way.
        using var aes = Aes.Create();
        aes.Key = GamePacket.DeriveKey("urn:abc:v1", Salt);
        var iv = Enumerable.Range(100, 16).Select(i => (byte)i).ToArray();
        // Builds the layout by hand: the vector's length as four little-endian bytes, the 16 bytes
        // of the vector, then the ciphertext. The text starts with a byte order mark, which
        // Decrypt must leave out of its result.
        var made = new byte[] { 16, 0, 0, 0 }.Concat(iv).Concat(aes.EncryptCbc(Encoding.UTF8.GetBytes("\uFEFFwith a mark"), iv)).ToArray();
        Assert.Equal("with a mark", GamePacket.Decrypt(Convert.ToBase64String(made), "urn:abc:v1", Salt));
    }

    [Fact]
    public void Two_encryptions_of_one_text_differ_and_both_decrypt_under_the_packet_namespace()
    {
        CommonConfiguration.Instance.EncryptionConfiguration.Salt = "saltsalt";
        // Makes the next encryption take the salt just configured and not one kept from earlier
        // use.
        GamePacket.ResetForTests();
        string one = GamePacket.EncryptStringAES("דירה 12");
        string two = GamePacket.EncryptStringAES("דירה 12");
        // Each call uses a fresh vector, carried in front of the ciphertext, so equal texts give
        // different results and both still decrypt.
        Assert.NotEqual(one, two);
        Assert.Equal("דירה 12", GamePacket.DecryptStringAES(one));
        // Passing the password and salt explicitly shows which ones the call without them used.
        Assert.Equal("דירה 12", GamePacket.Decrypt(two, "urn:ozm:v1", Salt));
        Assert.Equal("urn:ozm:v1", GamePacket.Namespace);

        // The salt was taken once; a later change does not reach it.
        CommonConfiguration.Instance.EncryptionConfiguration.Salt = "another salt";
        Assert.Equal("דירה 12", GamePacket.DecryptStringAES(one));
        // A configured password replaces the namespace.
        CommonConfiguration.Instance.EncryptionConfiguration.Password = "deployment password";
        // No reset is needed here: unlike the salt, the password is read again at each use.
        Assert.Equal("x", GamePacket.Decrypt(GamePacket.EncryptStringAES("x"), "deployment password", Salt));
    }

    [Fact]
    public void The_failures_of_the_encryption_have_their_texts()
    {
        Assert.Throws<ArgumentException>("salt", () => GamePacket.DeriveKey("urn:ozm:v1", Encoding.ASCII.GetBytes("seven77")));
        GamePacket.ResetForTests(); // the empty default salt
        Assert.Throws<ArgumentException>("salt", () => GamePacket.EncryptStringAES("text"));
        // The text is checked ahead of the salt: the salt is still the one refused above, yet the
        // exception names plainText.
        Assert.Throws<ArgumentNullException>("plainText", () => GamePacket.EncryptStringAES(""));
        Assert.Throws<ArgumentNullException>("cipherText", () => GamePacket.DecryptStringAES(null));

        // Accepts any SystemException and returns its message, so these cases fix the wording and
        // not the exact type.
        string Fails(byte[] bytes) => Assert.ThrowsAny<SystemException>(() => GamePacket.Decrypt(Convert.ToBase64String(bytes), "urn:ozm:v1", Salt)).Message;
        // Three bytes cannot hold the four-byte length.
        Assert.Equal("Stream did not contain properly formatted byte array", Fails(new byte[] { 16, 0, 0 }));
        // The length says 100, but only ten bytes follow.
        Assert.Equal("Did not read byte array properly", Fails(new byte[] { 100, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }));
        // The length bytes read as -1 when signed, and are refused with the same message as a
        // vector cut short.
        Assert.Equal("Did not read byte array properly", Fails(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 1, 2 }));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_packet_event_travels_by_the_settings_and_empty_content_has_none(bool encrypted, bool json)
    {
        var config = CommonConfiguration.Instance;
        config.EncryptionConfiguration.Salt = "saltsalt";
        config.EncryptionConfiguration.IsEncryptionEnabled = encrypted;
        config.SerializationConfiguration.IsJsonEnabled = json;
        GamePacket.ResetForTests();
        // The settings must be in place before this line, since they decide the form that Content
        // takes.
        var packet = new GamePacket { GameEvent = Event(("apt", "12"), ("שם", "דירה")) };
        Assert.Equal(new Dictionary<string, string> { ["apt"] = "12", ["שם"] = "דירה" }, packet.GameEvent.Properties);
        // Encryption is the outer layer, so once it is removed the same JSON or hex text must
        // appear as without it.
        string plain = encrypted ? GamePacket.DecryptStringAES(packet.Content) : packet.Content;
        if (json) Assert.Equal("{\"Properties\":{\"apt\":\"12\",\"שם\":\"דירה\"}}", plain);
        else Assert.Equal(GameEventSerializer.Serialize(Event(("apt", "12"), ("שם", "דירה"))), plain);

        // No content means no event at all, whereas the content 00000000 gives an event with no
        // properties.
        Assert.Null(new GamePacket { Content = "" }.GameEvent);
        Assert.Null(new GamePacket().GameEvent);
    }

    /// <summary>
    /// The packet number of five thousand million does not fit in 32 bits, so the round trip also
    /// shows that it stays a 64-bit value.
    /// </summary>
    [Fact]
    public void A_packet_is_data_contract_XML_in_the_packet_namespace_with_its_members_in_name_order()
    {
        var packet = new GamePacket
        {
            Content = "00000000",
            Correlation = "c-1",
            EventId = 3,
            GameId = 4,
            PacketNumber = 5_000_000_000,
            PlayerId = "p",
            PacketCreatedUTCDate = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            Properties = new() { ["k"] = "v" },
        };
        string xml = DatacontractSerializerHelper.Serialize(packet);
        var root = XElement.Parse(xml);
        Assert.Equal(XName.Get("GamePacket", "urn:ozm:v1"), root.Name);
        // The order is part of the format: a data-contract reader expects members in sequence and
        // can pass over one that comes out of place.
        Assert.Equal(new[] { "Content", "Correlation", "EventId", "GameId", "PacketCreatedUTCDate", "PacketNumber", "PlayerId", "Properties" },
            root.Elements().Select(e => e.Name.LocalName));
        var back = DatacontractSerializerHelper.Deserialize<GamePacket>(xml);
        Assert.Equal((5_000_000_000L, "c-1", "v"), (back.PacketNumber, back.Correlation, back.Properties["k"]));
        Assert.Equal(packet.PacketCreatedUTCDate, back.PacketCreatedUTCDate);
        // Empty input gives null and not a failure, so callers have to check for it.
        Assert.Null(DatacontractSerializerHelper.Deserialize<GamePacket>(""));
        Assert.Null(DatacontractSerializerHelper.Deserialize<GamePacket>(Array.Empty<byte>()));
        Assert.Null(DatacontractSerializerHelper.Serialize<GamePacket>(null));
    }

    /// <summary>
    /// One case each for a wrong root name, a wrong namespace version, and a document type that
    /// declares an entity.
    /// </summary>
    [Theory]
    [InlineData("<Other xmlns=\"urn:ozm:v1\"><Content>00000000</Content></Other>")]
    [InlineData("<GamePacket xmlns=\"urn:ozm:v0\"><Content>00000000</Content></GamePacket>")]
    [InlineData("<!DOCTYPE GamePacket [<!ENTITY x \"xx\">]><GamePacket xmlns=\"urn:ozm:v1\"><Content>&x;</Content></GamePacket>")]
    public void Another_root_or_a_DTD_is_refused(string xml)
    {
        var failure = Record.Exception(() => DatacontractSerializerHelper.Deserialize<GamePacket>(xml));
        // When nothing was thrown, failure is null, the type test is false and the message reads
        // "no failure".
        Assert.True(failure is SerializationException or XmlException, failure?.ToString() ?? "no failure");
    }

    [Fact]
    public void A_packet_text_raises_the_packet_event_and_the_plain_XML_helper_reads_back()
    {
        GamePacket got = null;
        // The handler must be attached before HandlePacket, which raises the event before it
        // returns; got is read straight afterwards.
        ServiceBusListener.OnGameEventReceived += (s, e) => got = e.GamePacket;
        ServiceBusListener.HandlePacket(DatacontractSerializerHelper.Serialize(new GamePacket { PlayerId = "p7", Content = "00000000" }));
        Assert.Equal("p7", got.PlayerId);
        Assert.Empty(got.GameEvent.Properties);

        var notice = new notificationData { title = "דירה", body = "b" };
        Assert.Equal("דירה", XmlSerializerHelper.Deserialize<notificationData>(XmlSerializerHelper.Serialize(notice)).title);
        // XML written for one type must not load as another; XmlSerializer reports the unexpected
        // root as InvalidOperationException.
        Assert.ThrowsAny<InvalidOperationException>(() => XmlSerializerHelper.Deserialize<data>(XmlSerializerHelper.Serialize(notice)));
    }

    [Fact]
    public void The_failure_report_holds_the_source_the_message_the_inner_failures_and_a_closing_rule()
    {
        Exception failure;
        try { throw new InvalidOperationException("outer", new IOException("inner")); }
        catch (Exception e) { failure = e; }
        var lines = failure.GetFullMessage().Split(Environment.NewLine);
        Assert.EndsWith(") System running into a problem:", lines[0]);
        Assert.StartsWith("(", lines[0]);
        Assert.Equal("Source Infomation is:" + failure.Source, lines[1]);
        Assert.Equal("Error Detail: ", lines[2]);
        Assert.Equal("outer", lines[3]);
        Assert.Contains("The_failure_report", lines[4]);
        // The range stops before index 8, so it covers a blank line, the inner message and another
        // blank line.
        Assert.Equal(new[] { "", "inner", "" }, lines[5..8]);
        Assert.Equal(new string('*', 94), lines[8]);
        // The report ends with a line break after the rule, which leaves one empty piece when it
        // is split.
        Assert.Equal("", lines[9]);
    }
}
