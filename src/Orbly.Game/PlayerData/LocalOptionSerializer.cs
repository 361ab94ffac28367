using System.Formats.Nrbf;
using System.Globalization;
using System.Runtime.Serialization;
using System.Text;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The stored form of <see cref="LocalOption"/>: one object graph in the MS-NRBF binary object format,
/// Base64-encoded. Writing produces the record stream a binary object serialiser writes for the class
/// (header, library, class with member names and types, the language as a nested enumeration object
/// with its Int32 "value__", the account as a string or null record, end record), followed by the zero
/// bytes of the growable buffer's spare capacity. Reading decodes with <see cref="NrbfDecoder"/>, which
/// stops at the end record, and accepts only a LocalOption with exactly these members. A language
/// outside the enumeration reads as <see cref="ELanguage.None"/> (none stored), the other members kept.
/// </summary>
public static class LocalOptionSerializer
{
    // Record and type codes of the format.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypeClass = 4;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    // Object ids as a binary object serialiser numbers this graph; the inlined enumeration value gets a negative id.
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int LanguageId = -3;
    private const int UuidId = 4;

    private const string EnumValueMember = "value__";

    private static readonly string[] MemberNames = { nameof(LocalOption.bgm), nameof(LocalOption.sfx), nameof(LocalOption.language), nameof(LocalOption.uuid) };

    /// <summary>The Base64 text of the record stream plus the buffer's zero padding.</summary>
    public static string Serialize(LocalOption option)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            WriteRecords(writer, option);
        // The whole working buffer, spare capacity included, is what gets stored.
        return Convert.ToBase64String(stream.GetBuffer());
    }

    /// <summary>
    /// Reads a stored option record into <paramref name="option"/>. On any failure it logs
    /// "SaveData_Get&lt;<paramref name="keyName"/>&gt; Exception", leaves <paramref name="option"/> as it was
    /// and returns false.
    /// </summary>
    public static bool TryDeserialize(string text, string keyName, ref LocalOption option)
    {
        LocalOption? read;
        string problem;
        try
        {
            read = Decode(Convert.FromBase64String(text), out problem);
        }
        // EndOfStreamException is an IOException and DecoderFallbackException an ArgumentException.
        catch (Exception e) when (e is FormatException or SerializationException or NotSupportedException
                                      or IOException or ArgumentException or KeyNotFoundException
                                      or InvalidOperationException)
        {
            read = null;
            problem = e.GetType().Name + ": " + e.Message;
        }
        if (read == null)
        {
            Log.Error("SaveData_Get<" + keyName + "> Exception");
            Log.Info("Option record rejected: " + problem);
            return false;
        }
        option = read;
        return true;
    }

    private static void WriteRecords(BinaryWriter writer, LocalOption option)
    {
        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(-1); // header id
        writer.Write(1);  // major version
        writer.Write(0);  // minor version

        writer.Write(BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(typeof(LocalOption).Assembly.FullName!);

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(typeof(LocalOption).FullName!);
        writer.Write(MemberNames.Length);
        foreach (string name in MemberNames)
            writer.Write(name);
        writer.Write(BinaryTypePrimitive);
        writer.Write(BinaryTypePrimitive);
        writer.Write(BinaryTypeClass);
        writer.Write(BinaryTypeString);
        writer.Write(PrimitiveBoolean);
        writer.Write(PrimitiveBoolean);
        writer.Write(typeof(ELanguage).FullName!);
        writer.Write(LibraryId);
        writer.Write(LibraryId);

        writer.Write(option.bgm);
        writer.Write(option.sfx);

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(LanguageId);
        writer.Write(typeof(ELanguage).FullName!);
        writer.Write(1);
        writer.Write(EnumValueMember);
        writer.Write(BinaryTypePrimitive);
        writer.Write(PrimitiveInt32);
        writer.Write(LibraryId);
        writer.Write((int)option.language);

        if (option.uuid is null)
        {
            writer.Write(ObjectNull);
        }
        else
        {
            writer.Write(BinaryObjectString);
            writer.Write(UuidId);
            writer.Write(option.uuid);
        }

        writer.Write(MessageEnd);
    }

    /// <summary>The record read from <paramref name="bytes"/>, or null with the reason when it is not a LocalOption.</summary>
    private static LocalOption? Decode(byte[] bytes, out string problem)
    {
        SerializationRecord root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        if (root is not ClassRecord record || !record.TypeNameMatches(typeof(LocalOption)))
        {
            problem = "the stored object is of type " + root.TypeName.FullName + ", not LocalOption";
            return null;
        }
        if (record.MemberNames.Count() != MemberNames.Length)
        {
            problem = "LocalOption has " + string.Join(", ", record.MemberNames) + " as members";
            return null;
        }
        ClassRecord? language = record.GetClassRecord(nameof(LocalOption.language));
        if (language == null || !language.TypeNameMatches(typeof(ELanguage)))
        {
            problem = "the language member is not an ELanguage";
            return null;
        }
        int languageValue = language.GetInt32(EnumValueMember);
        var option = new LocalOption
        {
            bgm = record.GetBoolean(nameof(LocalOption.bgm)),
            sfx = record.GetBoolean(nameof(LocalOption.sfx)),
            language = (ELanguage)languageValue,
            // A null account reads as "none yet", the same as the empty default.
            uuid = record.GetString(nameof(LocalOption.uuid)) ?? string.Empty,
        };
        problem = string.Empty;
        if (!Enum.IsDefined(option.language))
        {
            // The other members are sound: they are kept, and the language reads as none stored.
            option.language = ELanguage.None;
            Log.Warn("Option record: the language value " + languageValue.ToString(CultureInfo.InvariantCulture)
                     + " is outside ELanguage; music, sound and account kept, the language is taken from the system");
        }
        return option;
    }
}
