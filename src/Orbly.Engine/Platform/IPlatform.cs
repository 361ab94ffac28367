namespace Orbly.Engine.Platform;

/// <summary>What the game asks of the machine it runs on. The window host and the headless host fill it.</summary>
public interface IPlatform
{
    /// <summary>Screen (window client) size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Frames per second the game asks for.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>True keeps the screen from dimming or locking while the game runs.</summary>
    bool NeverSleep { get; set; }

    /// <summary>The system language as an English language name ("Korean", "English", ...).</summary>
    string SystemLanguage { get; }

    /// <summary>Opens the address in the browser; false when no browser could be asked to.</summary>
    bool OpenUrl(string url);

    void Quit();
}
