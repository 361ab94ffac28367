namespace Orbly.Desktop.Cli;

/// <summary>The bot names the command line accepts.</summary>
public static class BotNames
{
    public const string Greedy = "greedy";
    public const string Random = "random";
    public const string None = "none";

    public static bool IsKnown(string name) => name is Greedy or Random or None;
}
