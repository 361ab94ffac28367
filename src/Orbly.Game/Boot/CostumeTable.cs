using Orbly.Engine;

/// <summary>The two costumes' pictures, wall tints and splash colours and sizes, matched to the committed art.</summary>
public static class CostumeTable
{
    private static readonly string[] NormalSplash = { "FF4D5E", "FF9430", "FFD63B", "9AD845", "22B866", "1FC6C2", "3BA4F5", "4A5CE0", "9B55E8", "F25BB4", "C9A2FF" };
    private static readonly string[] Skin2Splash = { "FA9EAA", "FCBA88", "FCEB7E", "B5E689", "88DDB2", "81DAE4", "9EC9FA", "B2AAF8", "D9A6F2", "F19DD8", "FFC3E1" };

    /// <summary>Adds both costumes, in ECostume order, to an object and returns them.</summary>
    public static Costume[] Build(SceneObject holder)
    {
        return new[]
        {
            Make(holder, ECostume.Normal, "7C6CF0", NormalSplash),
            Make(holder, ECostume.Skin2, "FF8FBF", Skin2Splash),
        };
    }

    /// <summary>The play field's background sprite in a costume.</summary>
    public static string Background(ECostume kind) => kind + "_BG";

    private static Costume Make(SceneObject holder, ECostume kind, string wall, string[] splash)
    {
        Costume c = holder.AddComponent<Costume>();
        string name = kind.ToString();
        c.BG = Background(kind);
        c.WallColor = Hex(wall);
        for (int level = 0; level < Ball.EndID; level++)
        {
            string face = name + "_Face_" + level + "_";
            c.Ball[level] = name + "_Ball_" + level;
            c.Fase_Normal[level] = face + nameof(EFace.Normal);
            c.Fase_Action[level] = face + nameof(EFace.Action);
            c.Fase_Fear[level] = face + nameof(EFace.Fear);
            c.Face_Smile[level] = face + nameof(EFace.Smaile);
            c.FxColors[level] = Hex(splash[level]);
            // Splashes grow with the ball: about the ball's diameter.
            c.FxScale[level] = Ball.BallRadius[level] * 2f;
        }
        c.Fx = EEffect.Splash;
        return c;
    }

    private static Color Hex(string rgb) => Color.FromBytes(
        Convert.ToByte(rgb[..2], 16), Convert.ToByte(rgb[2..4], 16), Convert.ToByte(rgb[4..6], 16));
}
