using Orbly.Desktop.Boot;
using Orbly.Desktop.Cloud;
using Orbly.Desktop.Hosting;

namespace Orbly.Desktop.Window;

/// <summary>
/// How the window runs: play (paced, resizable, real time) or shot (fixed frame time, unpaced, saves
/// frame N, and with an audio path the mix of the sound of frames 1 to N). Daily plays that day's
/// challenge at 540 x 960 on the day's calendar, a fixed 1/60 s per frame, so its recording replays.
/// </summary>
public sealed record WindowSettings(
    bool Shot,
    int Width,
    int Height,
    int Seed,
    BotRequest Bot,
    DataFolder Data,
    int ShotFrame = 0,
    string? ShotPath = null,
    CloudRequest? Cloud = null,
    InputScript? Script = null,
    string? RecordPath = null,
    string? AudioOutPath = null,
    ShopSwitches? Shop = null,
    bool Hint = false,
    DateOnly? Daily = null);
