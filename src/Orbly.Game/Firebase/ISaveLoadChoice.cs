/// <summary>The save-or-load choice while it is shown, and what the player picked.</summary>
public interface ISaveLoadChoice
{
    bool IsOpen { get; }

    /// <summary>The player chose to upload this device's progress.</summary>
    bool save { get; }

    /// <summary>The player chose to download the cloud copy.</summary>
    bool load { get; }
}
