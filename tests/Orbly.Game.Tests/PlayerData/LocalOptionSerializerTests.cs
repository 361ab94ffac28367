/*
 * Holds the codec that turns a LocalOption into base64 text, and back, to the output of
 * LocalOptionPeer, which stands for the binary serialiser. One shared table of options runs
 * through both sides: the texts must be identical, and each side must read what the other wrote.
 * Further tests decode the text to bytes to pin the buffer's size, its zero tail, and how junk
 * after the end or unusual Boolean bytes are read. TryDeserialize reports success as its result
 * and delivers the record through the ref argument, so both are checked.
 */
namespace Orbly.Game.Tests.PlayerData;

public sealed class LocalOptionSerializerTests
{
    private const string Uid = "q3HzV8kLw0RcT1yXbN5eJ2uPmA7d";

    /// <summary>
    /// Null and empty accounts are separate rows because the two readers treat null differently.
    /// The non-ASCII row makes character count and byte count differ, and the 300 and 5000
    /// character rows cannot fit a 256-byte buffer.
    /// </summary>
    public static TheoryData<bool, bool, ELanguage, string?> Options()
    {
        var data = new TheoryData<bool, bool, ELanguage, string?>
        {
            { true, true, ELanguage.None, "" },
            { false, true, ELanguage.Korean, "abc" },
            { true, false, ELanguage.Turkish, Uid },
            { false, false, ELanguage.English, null },
            { true, true, ELanguage.Japanese, "계정-ü-😀" },
            { true, true, ELanguage.Thai, new string('u', 300) },
            { false, true, ELanguage.Russian, new string('v', 5000) },
        };
        // Account lengths around the point where the record stream outgrows the first 256-byte buffer.
        for (int length = 48; length <= 60; length++)
            data.Add(true, false, ELanguage.Vietnamese, new string('w', length));
        return data;
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void WrittenTextEqualsTheBinarySerialisersBuffer(bool bgm, bool sfx, ELanguage language, string? uuid)
    {
        var option = Make(bgm, sfx, language, uuid);

        string ours = LocalOptionSerializer.Serialize(option);

        // Comparing whole texts also pins buffer size and padding, which a comparison of the
        // fields read back would miss.
        Assert.Equal(LocalOptionPeer.WriteBase64(option), ours);
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void RecordsCrossBetweenTheCodecAndTheBinarySerialiser(bool bgm, bool sfx, ELanguage language, string? uuid)
    {
        var option = Make(bgm, sfx, language, uuid);

        LocalOption readByPeer = LocalOptionPeer.Read(LocalOptionSerializer.Serialize(option));
        Assert.Equal((bgm, sfx, language, uuid), (readByPeer.bgm, readByPeer.sfx, readByPeer.language, (string?)readByPeer.uuid));

        var readByUs = new LocalOption();
        Assert.True(LocalOptionSerializer.TryDeserialize(LocalOptionPeer.WriteBase64(option), "LocalOption", ref readByUs));
        // The codec reads a null account back as an empty string, whereas the peer above returns
        // it as null.
        Assert.Equal((bgm, sfx, language, uuid ?? ""), (readByUs.bgm, readByUs.sfx, readByUs.language, readByUs.uuid));
    }

    /// <summary>
    /// Taking the values from the enumeration means a newly added language is tested without
    /// editing this class.
    /// </summary>
    public static TheoryData<ELanguage> Languages() => new(Enum.GetValues<ELanguage>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageReadsBack(ELanguage language)
    {
        var option = new LocalOption();
        string text = LocalOptionSerializer.Serialize(Make(true, true, language, Uid));

        Assert.True(LocalOptionSerializer.TryDeserialize(text, "LocalOption", ref option));
        Assert.Equal(language, option.language);
    }

    [Fact]
    public void WrittenBufferIsTheRecordStreamFollowedByZeros()
    {
        byte[] buffer = Convert.FromBase64String(LocalOptionSerializer.Serialize(Make(true, false, ELanguage.French, "abc")));
        int length = LocalOptionPeer.RecordStreamLength(buffer);

        Assert.Equal(256, buffer.Length);
        Assert.Equal(0x0B, buffer[length - 1]); // end record
        // The length includes the end record, as the check above shows, so this slice holds
        // padding only.
        Assert.All(buffer[length..], b => Assert.Equal(0, b));
        // Without this the padding check could pass on an empty slice.
        Assert.True(length < 256);
    }

    [Fact]
    public void ACorrectLookAlikeWrittenUnderTheRecordsNameIsRead()
    {
        var option = new LocalOption();

        Assert.True(LocalOptionSerializer.TryDeserialize(LocalOptionPeer.WriteAs(new OptionLookAlike()), "LocalOption", ref option));
        Assert.Equal((false, true, ELanguage.Portuguese, "look-alike"), (option.bgm, option.sfx, option.language, option.uuid));
    }

    [Fact]
    public void BytesAfterTheEndRecordAreIgnored()
    {
        byte[] buffer = Convert.FromBase64String(LocalOptionSerializer.Serialize(Make(false, true, ELanguage.German, Uid)));
        int length = LocalOptionPeer.RecordStreamLength(buffer);
        var noisy = new byte[buffer.Length + 100];
        buffer.AsSpan(0, length).CopyTo(noisy);
        // The fixed seed keeps the junk identical on each run, and it starts directly after the
        // end record.
        new Random(7).NextBytes(noisy.AsSpan(length));

        var option = new LocalOption();
        Assert.True(LocalOptionSerializer.TryDeserialize(Convert.ToBase64String(noisy), "LocalOption", ref option));
        Assert.Equal((false, true, ELanguage.German, Uid), (option.bgm, option.sfx, option.language, option.uuid));
    }

    [Fact]
    public void NonZeroBooleanBytesReadAsTrueAsTheBinarySerialiserReadsThem()
    {
        byte[] buffer = Convert.FromBase64String(LocalOptionSerializer.Serialize(Make(false, false, ELanguage.Italian, "")));
        // The two Boolean values sit right before the nested language record (record type 5, id -3).
        int languageRecord = buffer.AsSpan().IndexOf(new byte[] { 0x05, 0xFD, 0xFF, 0xFF, 0xFF });
        // Both options were written as false, so a true can come only from these two bytes,
        // neither of which is 1. Had the search found nothing, its -1 would make this index throw.
        buffer[languageRecord - 2] = 2;
        buffer[languageRecord - 1] = 0xFF;
        string text = Convert.ToBase64String(buffer);

        var option = new LocalOption { bgm = false, sfx = false };
        Assert.True(LocalOptionSerializer.TryDeserialize(text, "LocalOption", ref option));
        LocalOption peer = LocalOptionPeer.Read(text);
        Assert.Equal((true, true), (option.bgm, option.sfx));
        Assert.Equal((peer.bgm, peer.sfx), (option.bgm, option.sfx));
    }

    /// <summary>
    /// The null-forgiving mark only silences the compiler; a null account still reaches the object
    /// as null.
    /// </summary>
    private static LocalOption Make(bool bgm, bool sfx, ELanguage language, string? uuid) =>
        new() { bgm = bgm, sfx = sfx, language = language, uuid = uuid! };
}
