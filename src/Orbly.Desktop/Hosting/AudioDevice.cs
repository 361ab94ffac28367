namespace Orbly.Desktop.Hosting;

/// <summary>
/// Decides before the sound library loads whether a sound device can be reached. With none, OpenAL is
/// pointed at its null driver (ALSOFT_DRIVERS=null) so the game starts and runs silent instead of failing.
/// An ALSOFT_DRIVERS already set by the user is left alone.
/// </summary>
public static class AudioDevice
{
    /// <summary>True when an ALSA device, a PulseAudio or a PipeWire server looks reachable.</summary>
    public static bool LooksUsable(Func<string, string?> environment, Func<string, bool> pathExists, Func<string, IEnumerable<string>> listDirectory)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (pathExists(Path.Combine(runtime, "pulse", "native")) || pathExists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        foreach (string entry in listDirectory("/dev/snd"))
        {
            if (Path.GetFileName(entry).StartsWith("pcm", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Selects the null driver when no device is usable; returns true when it did.</summary>
    public static bool SilenceIfNoDevice()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) return false;
        if (LooksUsable(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p), ListOrEmpty)) return false;
        NativeEnvironment.Set("ALSOFT_DRIVERS", "null");
        return true;
    }

    private static IEnumerable<string> ListOrEmpty(string folder)
    {
        try { return Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
