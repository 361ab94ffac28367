using Orbly.Engine.Diagnostics;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// The atlas pages held in memory: a page is loaded when a frame first needs one of its sprites and let
/// go once no frame has needed it for <see cref="IdleFramesBeforeRelease"/> frames, so a costume's page
/// is held only while that costume is shown. A page that cannot be loaded is reported once and its
/// sprites are not drawn.
/// </summary>
public sealed class ResidentPages<TPage> : IDisposable where TPage : class, IDisposable
{
    /// <summary>Ten seconds at 60 fps.</summary>
    public const int IdleFramesBeforeRelease = 600;

    private readonly IReadOnlyList<AtlasPage> _pages;
    private readonly Func<AtlasPage, TPage> _load;
    private readonly TPage?[] _held;
    private readonly long[] _lastNeeded;
    private readonly bool[] _unreadable;
    private long _frame;

    /// <param name="load">Loads a page; an exception that <see cref="TextureLoader.IsUnreadable"/> names marks it unreadable.</param>
    public ResidentPages(IReadOnlyList<AtlasPage> pages, Func<AtlasPage, TPage> load)
    {
        _pages = pages;
        _load = load;
        _held = new TPage?[pages.Count];
        _lastNeeded = new long[pages.Count];
        _unreadable = new bool[pages.Count];
    }

    /// <summary>Takes a page loaded ahead from <paramref name="file"/>; false (and the page disposed) when no empty page is stored there.</summary>
    public bool Adopt(string file, TPage page)
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].File != file || _held[i] != null) continue;
            _held[i] = page;
            _lastNeeded[i] = _frame;
            return true;
        }
        page.Dispose();
        return false;
    }

    /// <summary>Starts a frame: pages needed from now on count as needed in it.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>Marks the page as needed this frame and loads it if it is not held; null when it cannot be loaded.</summary>
    public TPage? Need(int page)
    {
        _lastNeeded[page] = _frame;
        if (_held[page] == null && !_unreadable[page]) _held[page] = Load(page);
        return _held[page];
    }

    /// <summary>The page if it is held; never loads.</summary>
    public TPage? Held(int page) => _held[page];

    /// <summary>Lets go of the pages no frame has needed for <see cref="IdleFramesBeforeRelease"/> frames.</summary>
    public void ReleaseIdle()
    {
        for (int i = 0; i < _held.Length; i++)
        {
            if (_held[i] == null || _frame - _lastNeeded[i] < IdleFramesBeforeRelease) continue;
            _held[i]!.Dispose();
            _held[i] = null;
            Log.Info($"atlas page {_pages[i].File} released: none of its sprites was drawn for {IdleFramesBeforeRelease} frames");
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _held.Length; i++)
        {
            _held[i]?.Dispose();
            _held[i] = null;
        }
    }

    private TPage? Load(int page)
    {
        try
        {
            return _load(_pages[page]);
        }
        catch (Exception e) when (TextureLoader.IsUnreadable(e))
        {
            _unreadable[page] = true;
            Log.Error($"the atlas page {_pages[page].File} is unreadable: {e.Message}; its sprites are not drawn");
            return null;
        }
    }
}
