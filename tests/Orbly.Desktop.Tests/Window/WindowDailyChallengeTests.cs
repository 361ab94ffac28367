using System.Numerics;
using Orbly.Desktop.Boot;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Window;
using Orbly.Engine;
using Orbly.Engine.Input;
using Orbly.Engine.Platform;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Window;

/// <summary>
/// The day's challenge started from the player's game: played in a world of its own beside the
/// player's, in the player's language (named in the recording), its recorded try replays to the same board (the verifier accepts it), the player's game
/// is not run meanwhile, and the try reaches the player's game only in that game's next frame.
/// </summary>
public sealed class WindowDailyChallengeTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);
    private const float Frame = 1f / 60f;

    [Fact]
    public void ATryPlayedBesideThePlayersGameIsVerifiedAndThePlayersGameWaitsUntouched()
    {
        using var temp = new TempFolder();
        DataFolder data = DataFolder.Open(temp.Path);
        var clock = new ManualClock(new DateTime(2027, 1, 3, 9, 30, 0, DateTimeKind.Utc));
        using GameRun main = GameRun.Start(9, new HostServices(new HeadlessPlatform(), clock, new MemoryPreferences(), data, AssetPaths.Root), new BotRequest("greedy", false));
        for (int i = 0; i < 600; i++)
        {
            main.BeforeFrame(i);
            main.World.Frame(Frame, Frame);
        }
        string waiting = main.Game.Session!.BoardHash();

        using var host = new WindowDailyChallenge(AssetPaths.Root, data);
        DailyPlay? handed = null;
        int calls = 0;
        Assert.True(host.Play(Day, new DailySettings(ELanguage.French), p => (calls, handed) = (calls + 1, p)));
        Assert.False(host.Play(Day, new DailySettings(ELanguage.French), _ => { }));
        host.StartIfAsked(main.World);
        World daily = Assert.IsType<World>(host.World);
        for (int i = 0; host.World != null && i < DailyChallenge.FrameLimit; i++)
        {
            // A drop every 40 frames, as the window's pointer gives them.
            int drop = (i - 120) / 40, phase = (i - 120) % 40;
            var at = new Vector2(120 + drop * 37 % 300, 420f);
            if (i >= 120 && phase == 0) daily.Input.QueuePointer(PointerPhase.Down, at);
            if (i >= 120 && phase == 2) daily.Input.QueuePointer(PointerPhase.Up, at);
            host.Frame(main.World);
            if (i == 0) Assert.Equal("French", host.Session!.Language);
        }

        Assert.Null(host.World);
        Assert.Same(main.World, World.Active);
        Assert.Equal(waiting, main.Game.Session.BoardHash());
        Assert.Equal(0, calls);
        main.World.Frame(Frame, Frame);
        Assert.Equal(1, calls);
        DailyPlay play = Assert.IsType<DailyPlay>(handed);
        using DailyAssets assets = DailyAssets.Load(AssetPaths.Root);
        DailyVerdict verdict = DailyVerifier.Verify(Day, play.Score, play.Script, assets);
        Assert.True(verdict.Accepted, verdict.Reason);
        Assert.Equal(ELanguage.French, InputScript.Parse(play.Script.Split('\n'), out _)!.Language);
        Assert.True(verdict.Result!.GameOver);
        Assert.True(host.Play(Day.AddDays(1), new DailySettings(ELanguage.English), _ => { }), "another try can be asked once one is over");
    }
}
