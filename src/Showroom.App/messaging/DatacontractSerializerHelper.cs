using System.Runtime.Serialization;
using System.Text;
using System.Xml;

namespace Showroom.Messaging;

/// <summary>
/// Data-contract XML of a record, as UTF-8 text. Reading takes outside input, so the reader
/// refuses DTDs, limits the document's size and depth, and wants the record's own root element;
/// every failure goes to the caller.
/// </summary>
public static class DatacontractSerializerHelper
{
    /// <summary>Largest document read, in characters.</summary>
    public const int MaxDocumentCharacters = 1024 * 1024;

    public static string Serialize<T>(T item, IEnumerable<Type> knownTypes = null) where T : class
    {
        if (item == null) return null;
        var serializer = new DataContractSerializer(typeof(T), knownTypes ?? Array.Empty<Type>());
        using var memory = new MemoryStream();
        using (var writer = XmlDictionaryWriter.CreateTextWriter(memory, new UTF8Encoding(false), ownsStream: false))
        {
            serializer.WriteObject(writer, item);
        }
        return Encoding.UTF8.GetString(memory.GetBuffer(), 0, (int)memory.Length);
    }

    public static T Deserialize<T>(string item) where T : class
    {
        if (string.IsNullOrEmpty(item)) return null;
        return Deserialize<T>(Encoding.UTF8.GetBytes(item));
    }

    public static T Deserialize<T>(byte[] bytes) where T : class
    {
        if (bytes == null || bytes.Length == 0) return null;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxDocumentCharacters,
            MaxCharactersFromEntities = 0,
            CloseInput = true,
        };
        using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
        using var dictionaryReader = XmlDictionaryReader.CreateDictionaryReader(reader);
        var serializer = new DataContractSerializer(typeof(T), new DataContractSerializerSettings { MaxItemsInObjectGraph = 10_000 });
        return (T)serializer.ReadObject(dictionaryReader, verifyObjectName: true);
    }
}
