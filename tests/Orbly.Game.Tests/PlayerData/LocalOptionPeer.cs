#pragma warning disable SYSLIB0011 // the binary formatter is the reference reader and writer here, never in the product
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Orbly.Game.Tests.PlayerData;

/// <summary>
/// The binary object serialiser as the reference peer of the option record codec: what it writes into a
/// growable memory stream, buffer and all, and what it reads back.
/// </summary>
internal static class LocalOptionPeer
{
    /// <summary>Serialises <paramref name="graph"/> and returns the stream's whole working buffer.</summary>
    public static byte[] WriteBuffer(object graph, SerializationBinder? binder = null)
    {
        var stream = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(stream, graph);
        return stream.GetBuffer();
    }

    public static string WriteBase64(object graph, SerializationBinder? binder = null) =>
        Convert.ToBase64String(WriteBuffer(graph, binder));

    /// <summary>Writes a test-side look-alike class under the option record's name, and its language
    /// enumeration, when given, under the language's name.</summary>
    public static string WriteAs(object lookAlike, string optionName = "LocalOption", Type? languageLookAlike = null)
    {
        var names = new Dictionary<Type, string> { [lookAlike.GetType()] = optionName };
        if (languageLookAlike != null)
            names[languageLookAlike] = nameof(ELanguage);
        return WriteBase64(lookAlike, new RenamingBinder(names));
    }

    public static LocalOption Read(string base64)
    {
        using var stream = new MemoryStream(Convert.FromBase64String(base64));
        return (LocalOption)new BinaryFormatter().Deserialize(stream);
    }

    /// <summary>Length of the record stream inside a buffer: everything up to the end record, before the zero padding.</summary>
    public static int RecordStreamLength(byte[] buffer) => Array.FindLastIndex(buffer, b => b != 0) + 1;
}

/// <summary>Writes test-side look-alike classes under the names the codec expects, to build foreign and broken records.</summary>
internal sealed class RenamingBinder : SerializationBinder
{
    private readonly Dictionary<Type, string> _names;

    public RenamingBinder(Dictionary<Type, string> names) => _names = names;

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (_names.TryGetValue(serializedType, out string? name))
        {
            assemblyName = typeof(LocalOption).Assembly.FullName;
            typeName = name;
        }
        else
        {
            assemblyName = null;
            typeName = null;
        }
    }

    public override Type BindToType(string assemblyName, string typeName) =>
        throw new NotSupportedException("only used for writing");
}
