namespace Orbly.Desktop.Tests.Support;

/// <summary>A test that opens a real window; skipped with the reason where no display can be had (never under CI).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowHost.SkipReason();
}
