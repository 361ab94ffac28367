namespace Orbly.Desktop.Cli;

/// <summary>
/// One option of the command line: its name, the shape of its value as the usage shows it (null for a
/// switch that takes none), the commands that take it and those that need it, what it does, and how
/// its value is read into the options (an error text when the value is refused).
/// </summary>
public sealed record CommandLineOption(
    string Name,
    string? Value,
    HostCommand[] Commands,
    string Help,
    Func<CommandLineOptions, string, (CommandLineOptions Options, string? Error)> Apply,
    HostCommand[]? RequiredBy = null)
{
    public bool IsSwitch => Value == null;

    public bool IsTakenBy(HostCommand command) => Array.IndexOf(Commands, command) >= 0;

    public bool IsRequiredBy(HostCommand command) => RequiredBy != null && Array.IndexOf(RequiredBy, command) >= 0;

    /// <summary>"--name VALUE", or the name alone for a switch.</summary>
    public string Synopsis => Value == null ? Name : Name + " " + Value;
}
