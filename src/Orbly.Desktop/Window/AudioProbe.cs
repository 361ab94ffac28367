using Microsoft.Xna.Framework.Audio;
using Orbly.Engine.Diagnostics;

namespace Orbly.Desktop.Window;

/// <summary>Starts the sound library with a silent one-sample effect; without a usable device the game runs silent.</summary>
public static class AudioProbe
{
    public static bool TryStart()
    {
        try
        {
            using var probe = new SoundEffect(new byte[2], 22050, AudioChannels.Mono);
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            Log.Warn($"no sound output ({e.GetType().Name}: {e.Message}); running silent");
            return false;
        }
    }
}
