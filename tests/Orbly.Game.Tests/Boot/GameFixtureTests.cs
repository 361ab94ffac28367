/*
 * Starts a routine that asks for a missing template, once in a strict fixture and once in one that
 * expects errors, and compares what each does with the logged error.
 */
using System.Collections;
using Orbly.Engine;

namespace Orbly.Game.Tests.Boot;

/// <summary>The fixture fails the frame in which the game reported an error, unless the test expects errors.</summary>
public sealed class GameFixtureTests
{
    [Fact]
    public void AFrameInWhichTheGameReportsAnErrorFailsTheTestUnlessErrorsAreExpected()
    {
        using (var game = new GameFixture())
        {
            game.Run(2);
            game.Game.StartRoutine(LoadAMissingTemplate());

            // Two frames have run, and Run raises its count before checking the log, so the first
            // pass already fails and names frame 3.
            var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => game.Run(3));
            Assert.Equal("the game logged an error by frame 3: error: Load Error (Prefabs/UI/PopUp/Nowhere)", failure.Message);
        }

        using var expecting = new GameFixture { ErrorsExpected = true };
        expecting.Game.StartRoutine(LoadAMissingTemplate());
        expecting.Run(3);
        Assert.Equal(["error: Load Error (Prefabs/UI/PopUp/Nowhere)"], expecting.Log.Errors);
    }

    private static IEnumerator LoadAMissingTemplate()
    {
        // The lookup reports the miss in the log and returns null rather than throwing.
        Assert.Null(ResourcesManager.GetPrefab<Template>("Prefabs/UI/PopUp", "Nowhere"));
        yield break;
    }
}
