using Orbly.Services.Browser;

namespace Orbly.Services.Tests.Support;

/// <summary>A process launcher that starts nothing and says it did.</summary>
internal sealed class NoLauncher : IProcessLauncher
{
    public bool TryStart(string _program, IReadOnlyList<string> _arguments, out string? _error)
    {
        _error = null;
        return true;
    }
}
