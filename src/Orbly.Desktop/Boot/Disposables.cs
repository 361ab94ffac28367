namespace Orbly.Desktop.Boot;

/// <summary>Several resources disposed together, in order; null entries are skipped.</summary>
public sealed class Disposables(params IDisposable?[] items) : IDisposable
{
    public void Dispose()
    {
        foreach (IDisposable? item in items) item?.Dispose();
    }
}
