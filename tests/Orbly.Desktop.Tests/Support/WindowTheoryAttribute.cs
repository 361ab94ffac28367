namespace Orbly.Desktop.Tests.Support;

/// <summary>A table of window tests; skipped with the reason where no display can be had (never under CI).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowHost.SkipReason();
}
