/*
 * Works out a pictures path purely from the variables the given lookup returns, without creating
 * the folder or checking that it exists.
 */
namespace Orbly.Services.Share;

/// <summary>The user's pictures folder: <c>XDG_PICTURES_DIR</c> when set, else <c>~/Pictures</c>.</summary>
public static class PicturesFolder
{
    public static string Resolve(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_PICTURES_DIR");
        // A relative value such as "Pictures" is ignored like a blank one, since it would depend
        // on the working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        // An empty HOME counts as unset.
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Pictures");
    }
}
