/*
 * Turns an object into an XML string and back through XmlSerializer, with T choosing the
 * serialiser in both directions, so a string must be read with a type whose XML shape matches the
 * one it was written with.
 */
using System.Xml;
using System.Xml.Serialization;

namespace Showroom.Messaging;

/// <summary>A record as the platform's plain XML serialiser writes it, and back; the reader refuses DTDs.</summary>
public static class XmlSerializerHelper
{
    public static string Serialize<T>(T obj)
    {
        var serializer = new XmlSerializer(typeof(T));
        using var writer = new StringWriter();
        serializer.Serialize(writer, obj);
        return writer.ToString();
    }

    public static T Deserialize<T>(string serialized)
    {
        var serializer = new XmlSerializer(typeof(T));
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = DatacontractSerializerHelper.MaxDocumentCharacters,
        };
        // StringReader throws on null, so null is replaced first; text without a root element
        // still fails, as an InvalidOperationException from Deserialize.
        using var reader = XmlReader.Create(new StringReader(serialized ?? ""), settings);
        return (T)serializer.Deserialize(reader);
    }
}
