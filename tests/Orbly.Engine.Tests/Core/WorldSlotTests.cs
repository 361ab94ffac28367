/*
 * Checks that a WorldSlot holds a separate value for each World and that reads and writes go to
 * whichever world is active. Creating a world makes it active, and MakeActive switches back, so
 * the order of these calls decides which value is seen.
 */
namespace Orbly.Engine.Tests.Core;

public sealed class WorldSlotTests
{
    private static readonly WorldSlot<string> Named = new(static () => "initial");
    private static readonly WorldSlot<string> Empty = new();

    [Fact]
    public void EachWorldStartsWithTheInitialValueAndKeepsWhatIsWrittenToItself()
    {
        using var first = new World();
        Assert.Equal("initial", Named.Value);
        Assert.Null(Empty.Value);
        Named.Value = "first's";
        Empty.Value = "set";

        using (var second = new World())
        {
            Assert.Equal("initial", Named.Value);
            Assert.Null(Empty.Value);
            Named.Value = "second's";

            first.MakeActive();
            Assert.Equal("first's", Named.Value);
            Assert.Equal("set", Empty.Value);
            second.MakeActive();
            Assert.Equal("second's", Named.Value);
        }

        first.MakeActive();
        // A written null must stay null and not bring the initial value back.
        Named.Value = null;
        Assert.Null(Named.Value);
    }

    [Fact]
    public void WithoutAnActiveWorldItSaysSo()
    {
        // Disposing the active world leaves none active on this thread, so the read below has
        // nowhere to look.
        new World().Dispose();

        var e = Assert.Throws<InvalidOperationException>(() => Named.Value);
        Assert.Contains("No world is active", e.Message);
    }
}
