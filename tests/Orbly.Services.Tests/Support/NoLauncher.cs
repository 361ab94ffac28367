using Orbly.Services.Browser;

namespace Orbly.Services.Tests.Support;

/// <summary>A process launcher that starts nothing and says it did.</summary>
internal sealed class NoLauncher : IProcessLauncher
{
    public bool TryStart(string program, IReadOnlyList<string> arguments, out string? error)
    {
        error = null;
        return true;
    }
}
