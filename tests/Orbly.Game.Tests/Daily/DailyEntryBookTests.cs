/*
 * Exercises the book that keeps a day's entry and best score in preferences. The tests write
 * through Record or plant damaged text under the two keys, then read back with EntryOf and BestOf;
 * a second book over the same preferences acts as the next launch.
 */
namespace Orbly.Game.Tests.Daily;

/// <summary>The first finished try of a day is its entry and is on the disk at once; later tries only raise the best; damage loses no new try.</summary>
public sealed class DailyEntryBookTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    [Fact]
    public void TheFirstFinishedTryOfADayIsItsEntryAndLaterTriesOnlyRaiseTheBest()
    {
        var prefs = new MemoryPreferences();
        var book = new DailyEntryBook(prefs);
        Assert.True(book.Record(new DailyPlay(Day, 500, "first")));
        // Record has already flushed, so the entry survives even if the game stops right after the
        // try.
        Assert.False(prefs.IsDirty);
        Assert.False(book.Record(new DailyPlay(Day, 800, "second")));
        Assert.False(book.Record(new DailyPlay(Day, 300, "third")));

        var reopened = new DailyEntryBook(prefs);
        Assert.Equal(new DailyEntry(Day, 500, "first", false), reopened.EntryOf(Day));
        Assert.Equal(800, reopened.BestOf(Day));
        reopened.MarkSubmitted(Day);
        // The mark was set through the other book, so this one must read the shared preferences
        // and not a stale copy.
        Assert.True(book.EntryOf(Day)!.Submitted);

        Assert.True(book.Record(new DailyPlay(Day.AddDays(1), 100, "next day")));
        // The new day's first try replaces the previous day's entry and best; one day is kept at a
        // time.
        Assert.Null(book.EntryOf(Day));
        Assert.Null(book.BestOf(Day));
        Assert.Equal((100L, 100L), (book.EntryOf(Day.AddDays(1))!.Score, book.BestOf(Day.AddDays(1))!.Value));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"day\": \"2027-13-03\", \"score\": 5, \"script\": \"s\"}")]
    [InlineData("{\"day\": \"2027-01-03\", \"score\": -5, \"script\": \"s\"}")]
    [InlineData("{\"day\": \"2027-01-03\", \"score\": 5}")]
    public void ADamagedKeptTryIsIgnoredAndTheNextTryIsTheEntry(string kept)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(DailyEntryBook.EntryKey, kept);
        // The best is damaged as well, so neither value can fill in for the other.
        prefs.SetString(DailyEntryBook.BestKey, "{\"day\": \"2027-01-03\", \"score\": \"high\"}");
        var book = new DailyEntryBook(prefs);
        Assert.Null(book.EntryOf(Day));
        Assert.Null(book.BestOf(Day));
        Assert.True(book.Record(new DailyPlay(Day, 42, "s")));
        Assert.Equal((42L, 42L), (book.EntryOf(Day)!.Score, book.BestOf(Day)!.Value));
    }
}
