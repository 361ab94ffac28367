using System.Globalization;
using Microsoft.Xna.Framework;
using Orbly.Desktop.Hosting;
using Orbly.Engine.Platform;
using Orbly.Services.Browser;

namespace Orbly.Desktop.Window;

/// <summary>The platform as the window sees it: the back buffer's size, the frame rate it paces to, and the desktop's browser.</summary>
public sealed class WindowPlatform : IPlatform
{
    private readonly Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly bool _pacesFrames;
    private readonly string _language;
    private readonly SystemBrowser _browser = new(new SystemProcessLauncher(), AppContext.BaseDirectory);
    private int _targetFrameRate = 60;

    /// <param name="pacesFrames">False for shot, which draws as fast as it can whatever the game asks.</param>
    /// <param name="language">The language reported as the system's (shot pins it so a seed gives the same picture).</param>
    public WindowPlatform(Game game, GraphicsDeviceManager graphics, bool pacesFrames, string? language)
    {
        _game = game;
        _graphics = graphics;
        _pacesFrames = pacesFrames;
        _language = language ?? SystemLanguageName.Of(CultureInfo.CurrentUICulture);
    }

    public int ScreenWidth => _graphics.GraphicsDevice?.PresentationParameters.BackBufferWidth ?? _graphics.PreferredBackBufferWidth;

    public int ScreenHeight => _graphics.GraphicsDevice?.PresentationParameters.BackBufferHeight ?? _graphics.PreferredBackBufferHeight;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            if (!_pacesFrames || value <= 0) return;
            _game.TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / value);
        }
    }

    public bool NeverSleep { get; set; }

    public string SystemLanguage => _language;

    /// <summary>Opens a web address in the desktop's browser (http and https only).</summary>
    public bool OpenUrl(string url) => _browser.Open(url);

    public void Quit() => _game.Exit();
}
