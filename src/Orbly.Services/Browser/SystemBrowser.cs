using Orbly.Engine.Diagnostics;

namespace Orbly.Services.Browser;

/// <summary>
/// Opens a web page in the desktop's browser with xdg-open, handed over as one argument (never through
/// a shell). Absolute http and https addresses are opened as they are. An address without a scheme names
/// one of the pages the game ships ("privacy/en.html"): it is opened only when it resolves, inside the
/// install's <see cref="PagesFolder"/> folder, to a regular .html file (no link, nothing outside the
/// folder), as a file address. Anything else is refused and logged.
/// </summary>
public sealed class SystemBrowser(IProcessLauncher launcher, string? installRoot = null)
{
    /// <summary>The one folder of the install whose pages may be opened.</summary>
    public const string PagesFolder = "privacy";

    /// <summary>True when the browser was asked to open the address.</summary>
    public bool Open(string url)
    {
        string? address = WebAddress(url) ?? ShippedPage(url);
        if (address == null)
        {
            Log.Warn($"not opening '{url}': only http and https addresses and the game's own pages are opened");
            return false;
        }
        Log.Info($"opening {address}");
        if (launcher.TryStart("xdg-open", [address], out string? error)) return true;
        Log.Warn($"could not open {address}: {error}");
        return false;
    }

    private static string? WebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) ? uri.AbsoluteUri : null;

    private string? ShippedPage(string url)
    {
        if (installRoot == null || url.Length == 0 || url.Contains(':') || url.Contains('\0') || Path.IsPathRooted(url)) return null;
        string folder = Path.GetFullPath(Path.Combine(installRoot, PagesFolder)) + Path.DirectorySeparatorChar;
        string page = Path.GetFullPath(Path.Combine(installRoot, url));
        if (!page.StartsWith(folder, StringComparison.Ordinal) || !page.EndsWith(".html", StringComparison.Ordinal)) return null;
        var file = new FileInfo(page);
        if (!file.Exists || file.LinkTarget != null || (file.Attributes & FileAttributes.ReparsePoint) != 0) return null;
        return new Uri(page).AbsoluteUri;
    }
}
