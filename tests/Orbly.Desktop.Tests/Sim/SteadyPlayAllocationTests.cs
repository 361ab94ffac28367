using Orbly.Desktop.Boot;
using Orbly.Desktop.Cli;
using Orbly.Desktop.Hosting;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace Orbly.Desktop.Tests.Sim;

/// <summary>
/// Whole seeded games played by a bot, as the sim plays them: once the first half is over (the warm-up
/// that the report's steady figure also leaves out), the world's frames allocate not one byte. Several
/// seeds and both bots, with and without skills, so a first-time path that only some games reach (a
/// denser pile (the random bot's seed 9 has more than 64 balls in use at once), a busier merge chain, a goal's first toast, a game's end with its board picture, the
/// try-again with its interstitial offer and the new game) is caught too. Only the frames that wrote the
/// profile to the disk (a game's end saves its final score at once) and those that ran a platform
/// service's answer (an ad loaded, a purchase answered: the platform's cost, not play's) are left out.
/// </summary>
public class SteadyPlayAllocationTests
{
    private const int Frames = 12000;
    private const float FixedFrame = 1f / 60f;

    [Theory]
    [InlineData(11, BotNames.Greedy, false)]
    [InlineData(11, BotNames.Greedy, true)]
    [InlineData(12, BotNames.Greedy, false)]
    [InlineData(21, BotNames.Greedy, false)]
    [InlineData(11, BotNames.Random, false)]
    [InlineData(12, BotNames.Random, false)]
    [InlineData(12, BotNames.Random, true)]
    [InlineData(9, BotNames.Random, false)]
    [InlineData(3, BotNames.Greedy, true)]
    public void TheSecondHalfOfAGameAllocatesNothing(int seed, string bot, bool skills)
    {
        // A game is deterministic under its seed, so a path that allocates does so in every replay; a
        // replay is played only when a game read bytes, because on a loaded machine the runtime now and
        // then moves a thread's count once by itself.
        var readings = new List<string>();
        for (int game = 0; game < 3; game++)
        {
            (long steadyBytes, int firstAllocatingFrame) = Play(seed, bot, skills);
            if (steadyBytes == 0) return;
            readings.Add($"{steadyBytes} bytes, first in frame {firstAllocatingFrame}");
        }
        Assert.Fail("allocated after warm-up in each of three replays: " + string.Join("; ", readings));
    }

    private static (long SteadyBytes, int FirstAllocatingFrame) Play(int seed, string bot, bool skills)
    {
        DataFolder data = DataFolder.CreateTemporary();
        try
        {
            var clock = FixedFrameClock.Create();
            var platform = new HeadlessPlatform(540, 960);
            var services = new HostServices(platform, clock, new FilePreferences(data.Path, clock), data, AssetPaths.Root);
            long steadyBytes = 0;
            int firstAllocatingFrame = -1;
            using (GameRun run = GameRun.Start(seed, services, new BotRequest(bot, skills)))
            {
                for (int i = 0; i < Frames && !platform.QuitRequested; i++)
                {
                    run.BeforeFrame(i);
                    int flushes = LocalDataManager.instance.Flushes;
                    long answers = run.World.MainLoop.Ran;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    run.World.Frame(FixedFrame, FixedFrame);
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    clock.Advance(FixedFrameClock.FrameStep);
                    // A frame that wrote a gain to the disk (a game's final score) builds the save
                    // document and writes the file: that is the save's cost, not play's.
                    // So does a frame that ran a platform service's answer (an ad's load).
                    if (i < Frames / 2 || bytes == 0 || LocalDataManager.instance.Flushes != flushes || run.World.MainLoop.Ran != answers) continue;
                    steadyBytes += bytes;
                    if (firstAllocatingFrame < 0) firstAllocatingFrame = i;
                }
                run.End();
            }
            return (steadyBytes, firstAllocatingFrame);
        }
        finally
        {
            data.RemoveIfTemporary();
        }
    }
}
