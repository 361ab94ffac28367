namespace Orbly.Services.Browser;

/// <summary>Starts a program with its arguments (no shell); tests put a recorder in its place.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts it; false (with the reason) when it could not be started.</summary>
    bool TryStart(string program, IReadOnlyList<string> arguments, out string? error);
}
