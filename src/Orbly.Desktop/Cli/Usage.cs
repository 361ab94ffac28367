/*
 * Builds the help text once, when the class is initialised, and keeps it for Program to print to
 * stdout for --help or to stderr before exit code 2. Build writes one entry per row of the command
 * table, then fixed lines, then an aligned list of the whole option table.
 */
using System.Text;

namespace Orbly.Desktop.Cli;

/// <summary>
/// The usage text printed for --help and after a command-line error, written from
/// <see cref="CommandLineOptionTable"/>: each command's line lists exactly the options it takes.
/// </summary>
public static class Usage
{
    /// <summary>
    /// Rows print in this order. The field must stay above Text: static initialisers run in textual
    /// order, and Build would otherwise loop over null. Help has no row; its line is appended by
    /// hand.
    /// </summary>
    private static readonly (HostCommand Command, string Line, string What)[] Commands =
    [
        (HostCommand.Play, "orbly", "play in a window"),
        (HostCommand.Sim, "orbly sim", "run the game headless at a fixed 1/60 s frame with a bot; print (and write) a JSON report"),
        (HostCommand.Shot, "orbly shot", "run the game in a window at a fixed 1/60 s frame and save the last frame as a PNG"),
        (HostCommand.Notify, "orbly notify", "show a scheduled reminder as a desktop notification (what the reminder timers run)"),
        (HostCommand.DailySubmit, "orbly daily submit", "submit a recorded game of the day's challenge (--daily --record) to the cloud service, as the signed-in account of the data folder"),
    ];

    public static string Text { get; } = Build();

    private static string Build()
    {
        var text = new StringBuilder("usage:\n");
        foreach ((HostCommand command, string line, string what) in Commands)
        {
            text.Append("  ").Append(line);
            foreach (CommandLineOption option in CommandLineOptionTable.All)
            {
                if (!option.IsTakenBy(command)) continue;
                // Square brackets mark an option the command can run without.
                text.Append(' ').Append(option.IsRequiredBy(command) ? option.Synopsis : "[" + option.Synopsis + "]");
            }
            text.Append("\n      ").Append(what).Append('\n');
        }
        text.Append("  orbly --help\n");
        text.Append("  orbly install [--prefix DIR] / orbly uninstall [--prefix DIR]   (the ./orbly script)\n");
        text.Append("      publish a self-contained copy with a desktop entry and icons (default ~/.local), or remove it\n");
        text.Append("options:\n");
        // The longest synopsis sets the column: if it has 20 characters, each is padded to 22,
        // leaving at least two spaces before the help.
        int width = 0;
        foreach (CommandLineOption option in CommandLineOptionTable.All) width = Math.Max(width, option.Synopsis.Length);
        foreach (CommandLineOption option in CommandLineOptionTable.All)
            text.Append("  ").Append(option.Synopsis.PadRight(width + 2)).Append(option.Help).Append('\n');
        text.Append("sim and shot use a fresh temporary data folder unless --data-dir is given.\n");
        // No final newline, because callers print with WriteLine.
        text.Append("the default data folder is $XDG_DATA_HOME/Orbly (~/.local/share/Orbly).");
        return text.ToString();
    }
}
