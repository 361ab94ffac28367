/// <summary>
/// Music and sound effects. Silent for now: every request is accepted and plays nothing until the
/// audio players and clips are in.
/// </summary>
public class SoundManager : MonoSingleton<SoundManager>
{
    public void PlayBGM(ESound_BGM _eBGM) => _ = _eBGM;

    public void PlayUI(ESound_UI _type) => _ = _type;

    public void PlayBallUpgrade() { }

    public void PlayHeavy() { }

    /// <summary>Silences music and effects (while an advertisement shows).</summary>
    public void ForceMute() { }

    /// <summary>Puts the music back to the player's setting.</summary>
    public void CheckVolume_BGM() { }

    /// <summary>Puts the effects back to the player's setting.</summary>
    public void CheckVolume_SFX() { }
}
