namespace Orbly.Desktop.Cli;

/// <summary>The usage text printed for --help and after a command-line error.</summary>
public static class Usage
{
    public const string Text =
        """
        usage:
          orbly [--data-dir D] [--size WxH] [CLOUD] [SHOP]
              play in a window (default 540x960)
          orbly sim --frames N [--seed S] [--bot greedy|random|none] [--skills] [--hint] [--data-dir D] [--report FILE] [CLOUD] [SYNC] [SHOP]
              run the game headless at a fixed 1/60 s frame with a bot; print (and write) a JSON report
          orbly shot --frames N --out FILE.png [--audio-out FILE.wav] [--size WxH] [--seed S] [--bot greedy|random|none] [--skills] [--hint] [--data-dir D] [CLOUD] [SYNC] [SHOP]
              run the game in a window at a fixed 1/60 s frame and save frame N as a PNG
              (and, with --audio-out, the sound of those N frames as a WAV)
          CLOUD: --cloud-dir D (the cloud folder; default cloud/ in the data folder) or --cloud-url URL (a cloud service)
          SYNC: --sign-in google|apple [--cloud-choice save|load]: sign in once play starts, then save to the cloud
          SHOP: --store normal|off|fail|pending, --ads normal|nofill|showfail|offline: make the desktop store or ads fail
          orbly notify --reminder N [--data-dir D]
              show a scheduled reminder as a desktop notification (what the reminder timers run)
          orbly --help
          orbly install [--prefix DIR] / orbly uninstall [--prefix DIR]   (the ./orbly script)
              publish a self-contained copy with a desktop entry and icons (default ~/.local), or remove it
        --hint shows the first game's hint, as the window's first launch does.
        sim and shot use a fresh temporary data folder unless --data-dir is given; the bot defaults to greedy.
        the default data folder is $XDG_DATA_HOME/Orbly (~/.local/share/Orbly).
        """;
}
