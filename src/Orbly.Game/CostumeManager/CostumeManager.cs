using Orbly.Engine;

/// <summary>Answers which picture a ball, face, wall or splash needs now, from the costume the profile selected.</summary>
public class CostumeManager : Component
{
    public WallObject wallObject = null!;
    public Costume[] Datas = Array.Empty<Costume>();

    /// <summary>The colour-blind aid's level marks, drawn over the pictures of every costume.</summary>
    public readonly ColorBlindAid Aid = new();

    public ECostume Costume => GameManager.instance.playerData.costume.selected;

    private Costume Current
    {
        get
        {
            int index = (int)Costume;
            // A selection outside the array falls back to the first costume: with one entry, Skin2
            // (1) gives Datas[0]. Datas must therefore hold at least one costume.
            return index >= 0 && index < Datas.Length ? Datas[index] : Datas[0];
        }
    }

    public string GetBG() => Current.BG;

    public Color GetWallColor() => Current.WallColor;

    public string GetBallSprite(int _id) => Current.Ball[_id];

    /// <summary>
    /// A face without its own case gets the Fase_Normal picture.
    /// </summary>
    public string GetFaceSprite(int _id, EFace _face) => _face switch
    {
        EFace.Action => Current.Fase_Action[_id],
        EFace.Fear => Current.Fase_Fear[_id],
        EFace.Smaile => Current.Face_Smile[_id],
        _ => Current.Fase_Normal[_id],
    };

    /// <summary>The level mark a ball of <paramref name="_id"/> shows now; null while the aid is off.</summary>
    public string? GetLevelMark(int _id) => Aid.MarkOf(_id);

    public Color GetFXColor(int _id) => Current.FxColors[_id];

    public float GetFXScale(int _id) => Current.FxScale[_id];

    public void Init() => wallObject.Init();
}
