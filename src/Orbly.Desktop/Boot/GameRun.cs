using Orbly.Engine;

namespace Orbly.Desktop.Boot;

/// <summary>
/// One running game: the world, the game built in it and its bot. Ending runs the quit handlers once
/// (as closing the window does) and then makes sure the preferences reached the disk.
/// </summary>
public sealed class GameRun : IDisposable
{
    private bool _ended;

    private GameRun(World world, HostServices services, LaunchedGame game)
    {
        World = world;
        Services = services;
        Game = game;
    }

    public World World { get; }

    public HostServices Services { get; }

    public LaunchedGame Game { get; }

    public static GameRun Start(int seed, HostServices services, BotRequest bot, InputScript? script = null)
    {
        var world = new World(seed);
        world.Audio.Output = services.Audio;
        world.Audio.Recorder.KeepLog = services.RecordAudio;
        try
        {
            return new GameRun(world, services, GameLauncher.Launch(world, services, bot, script));
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>The sprite play shows first: the background of the costume the save selects.</summary>
    public string OpeningBackground()
    {
        string save = LocalDataManager.IsValid() ? ((IPlayerDataStorage)LocalDataManager.instance).GetGameData() : "";
        return CostumeTable.Background(PlayerData.SelectedCostumeIn(save));
    }

    /// <summary>Before a frame: the bot queues its input (the services' answers are run by the frame itself, first).</summary>
    public void BeforeFrame(int frameIndex)
    {
        Game.Bot?.BeforeFrame(frameIndex);
    }

    public void End()
    {
        if (_ended) return;
        _ended = true;
        World.ApplicationQuit();
        if (Services.Preferences.IsDirty) Services.Preferences.Flush();
    }

    public void Dispose()
    {
        Game.Resources?.Dispose();
        World.Dispose();
    }
}
