using Orbly.Engine.Diagnostics;

namespace Orbly.Services.Browser;

/// <summary>
/// Opens a web page in the desktop's browser with xdg-open. Only absolute http and https addresses are
/// opened, handed over as one argument (never through a shell); anything else is refused and logged.
/// </summary>
public sealed class SystemBrowser(IProcessLauncher launcher)
{
    /// <summary>True when the browser was asked to open the address.</summary>
    public bool Open(string _url)
    {
        if (!Uri.TryCreate(_url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warn($"not opening '{_url}': only http and https addresses are opened");
            return false;
        }
        Log.Info($"opening {uri.AbsoluteUri}");
        if (launcher.TryStart("xdg-open", [uri.AbsoluteUri], out string? error)) return true;
        Log.Warn($"could not open {uri.AbsoluteUri}: {error}");
        return false;
    }
}
