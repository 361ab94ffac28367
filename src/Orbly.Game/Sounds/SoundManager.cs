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
}
