/*
 * Feeds LocalOptionSerializer.TryDeserialize texts it must refuse, and records with an unknown
 * language that it must still accept. Refusals go through AssertRefused, which checks the return
 * value, the log and the caller's object. The broken input comes from LocalOptionPeer, from random
 * bytes and from cutting a valid record short.
 */
namespace Orbly.Game.Tests.PlayerData;

/// <summary>
/// Stored texts that are not a readable option record: each is refused with the one fixed log line, and the
/// caller's option object stays exactly as it was.
/// </summary>
public sealed class LocalOptionRejectionTests
{
    /// <summary>
    /// Compared as a whole line, and also used to show that an unknown language is not treated as a
    /// refusal.
    /// </summary>
    private const string RejectedLine = "error: SaveData_Get<LocalOption> Exception";

    public static TheoryData<string, string> MalformedTexts()
    {
        var data = new TheoryData<string, string>
        {
            { "empty text", "" },
            { "not Base64", "this is not base64!" },
            { "Base64 of wrong length", "AAEAAAD" },
            { "zero bytes", Convert.ToBase64String(new byte[256]) },
            { "another class", LocalOptionPeer.WriteBase64(new Uri("https://example.org/")) },
            { "a string root", LocalOptionPeer.WriteBase64("LocalOption") },
            { "an array root", LocalOptionPeer.WriteBase64(new[] { 1, 2, 3 }) },
            { "the same members under another class name", LocalOptionPeer.WriteBase64(new OptionLookAlike()) },
            { "LocalOption in another namespace", LocalOptionPeer.WriteAs(new OptionLookAlike(), "Elsewhere.LocalOption") },
            { "Boolean member written as Int32", LocalOptionPeer.WriteAs(new OptionWithInt32Bgm()) },
            { "language written as Int32", LocalOptionPeer.WriteAs(new OptionWithInt32Language()) },
            { "language written as a string", LocalOptionPeer.WriteAs(new OptionWithStringLanguage()) },
            { "language of another enumeration", LocalOptionPeer.WriteAs(new OptionWithOtherEnum()) },
            { "language with an Int64 value", LocalOptionPeer.WriteAs(new OptionWithInt64Language(), languageLookAlike: typeof(Int64Language)) },
            { "uuid written as Int32", LocalOptionPeer.WriteAs(new OptionWithInt32Uuid()) },
            { "uuid missing", LocalOptionPeer.WriteAs(new OptionWithoutUuid()) },
            { "an extra member", LocalOptionPeer.WriteAs(new OptionWithExtraMember()) },
        };
        // The fixed seed yields the same bytes on each run, so a failing case can be repeated.
        var random = new Random(4404);
        for (int i = 0; i < 8; i++)
        {
            // Lengths run from 16 to 415 bytes, since the upper bound of Next is exclusive.
            var bytes = new byte[16 + random.Next(400)];
            random.NextBytes(bytes);
            if (i % 2 == 0)
                bytes[0] = 0; // starts like a stream header, so decoding gets further
            data.Add("random bytes " + i, Convert.ToBase64String(bytes));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MalformedTexts))]
    public void MalformedTextIsRefusedAndTheOptionKept(string kind, string text)
    {
        AssertRefused(text, kind);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void LanguageOutsideTheEnumerationReadsAsNoneAndKeepsTheOtherMembers(int value)
    {
        // C# lets any int be cast to an enumeration, which is how the undefined value gets into
        // the record.
        var stored = new LocalOption { bgm = false, sfx = true, language = (ELanguage)value, uuid = "account-7" };
        // Using both writers shows that the reading does not depend on how the codec itself writes
        // such a value.
        foreach ((string writer, string text) in new[] { ("the codec", LocalOptionSerializer.Serialize(stored)), ("the binary serialiser", LocalOptionPeer.WriteBase64(stored)) })
        {
            // Each member differs from the stored one, so the check below cannot pass on a value
            // left over from before the read.
            var option = new LocalOption { bgm = true, sfx = false, language = ELanguage.Indonesian, uuid = "old" };
            using var log = new LogCapture();

            Assert.True(LocalOptionSerializer.TryDeserialize(text, "LocalOption", ref option), writer);

            Assert.Equal((false, true, ELanguage.None, "account-7"), (option.bgm, option.sfx, option.language, option.uuid));
            Assert.DoesNotContain(RejectedLine, log.Lines);
            // The message carries the number, for example "99 is outside ELanguage". The invariant
            // culture keeps the minus sign of -1 the same on every machine.
            Assert.Single(log.Lines, l => l.Contains(value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is outside ELanguage", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void EveryTruncationOfTheRecordStreamIsRefused()
    {
        byte[] buffer = Convert.FromBase64String(LocalOptionSerializer.Serialize(new LocalOption { language = ELanguage.Spanish, uuid = "abc" }));
        // The buffer ends in zero padding. Cuts are made only before this length, because a later
        // one would remove padding and leave the record whole.
        int length = LocalOptionPeer.RecordStreamLength(buffer);

        // Starts at 0, which gives an empty text, and ends with the record lacking just its last
        // byte.
        for (int cut = 0; cut < length; cut++)
            AssertRefused(Convert.ToBase64String(buffer, 0, cut), "cut at " + cut + " of " + length);
    }

    /// <summary>
    /// A refusal has to return false, log the fixed line exactly once and leave the option alone.
    /// The kind is only the message shown on failure.
    /// </summary>
    private static void AssertRefused(string text, string kind)
    {
        var original = new LocalOption { bgm = false, sfx = true, language = ELanguage.Indonesian, uuid = "kept" };
        LocalOption option = original;
        using var log = new LogCapture();

        bool read = LocalOptionSerializer.TryDeserialize(text, "LocalOption", ref option);

        Assert.False(read, kind);
        // Catches a ref argument that was pointed at a new object, while the next check catches
        // the old object being partly overwritten.
        Assert.Same(original, option);
        Assert.Equal((false, true, ELanguage.Indonesian, "kept"), (option.bgm, option.sfx, option.language, option.uuid));
        Assert.Single(log.Lines, l => l == RejectedLine);
    }
}
