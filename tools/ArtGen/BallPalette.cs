using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>Colours of the eleven ball levels and of the field, per costume.</summary>
public static class BallPalette
{
    public const int Levels = 11;

    /// <summary>Glossy candy colours, one clearly different hue per level; level 10 is a rainbow pearl.</summary>
    private static readonly SKColor[] NormalBase =
    [
        Tone.Hex("#FF4D5E"), // 0 cherry red
        Tone.Hex("#FF9430"), // 1 orange
        Tone.Hex("#FFD63B"), // 2 yellow
        Tone.Hex("#9AD845"), // 3 lime
        Tone.Hex("#22B866"), // 4 green
        Tone.Hex("#1FC6C2"), // 5 teal
        Tone.Hex("#3BA4F5"), // 6 sky blue
        Tone.Hex("#4A5CE0"), // 7 royal blue
        Tone.Hex("#9B55E8"), // 8 purple
        Tone.Hex("#F25BB4"), // 9 pink
        Tone.Hex("#F7E9FF"), // 10 rainbow pearl (base tone under the colour sweep)
    ];

    /// <summary>Pastel tones spaced round the colour wheel; each level also gets its own pattern.</summary>
    private static readonly SKColor[] Skin2Base =
    [
        Tone.Hsl(352, 0.90f, 0.80f), // 0 strawberry milk
        Tone.Hsl(26, 0.95f, 0.76f),  // 1 peach
        Tone.Hsl(52, 0.95f, 0.74f),  // 2 lemon
        Tone.Hsl(92, 0.65f, 0.72f),  // 3 pistachio
        Tone.Hsl(150, 0.55f, 0.70f), // 4 mint
        Tone.Hsl(186, 0.65f, 0.70f), // 5 aqua
        Tone.Hsl(212, 0.90f, 0.80f), // 6 baby blue
        Tone.Hsl(246, 0.85f, 0.82f), // 7 periwinkle
        Tone.Hsl(280, 0.75f, 0.80f), // 8 lilac
        Tone.Hsl(318, 0.75f, 0.78f), // 9 orchid
        Tone.Hsl(40, 1.00f, 0.93f),  // 10 vanilla with rainbow stripes
    ];

    public static SKColor Base(ArtCostume costume, int level) =>
        costume == ArtCostume.Normal ? NormalBase[level] : Skin2Base[level];

    /// <summary>Dark tone for eyes and mouths, taken from the ball's own colour so a face belongs to its ball.</summary>
    public static SKColor Ink(ArtCostume costume, int level)
    {
        if (level == Levels - 1)
        {
            return Tone.Hex("#3C2350");
        }
        var hue = Base(costume, level);
        return costume == ArtCostume.Normal
            ? Tone.Mix(Tone.Darken(hue, 0.78f), Tone.Hex("#22141C"), 0.5f)
            : Tone.Mix(Tone.Darken(hue, 0.70f), Tone.Hex("#4A2C3A"), 0.6f);
    }

    /// <summary>Background gradient (top, bottom) of the box.</summary>
    public static (SKColor Top, SKColor Bottom) Background(ArtCostume costume) => costume == ArtCostume.Normal
        ? (Tone.Hex("#BFE3FF"), Tone.Hex("#FFF3DC"))
        : (Tone.Hex("#FFD9EA"), Tone.Hex("#E3DDFF"));

    /// <summary>Suggested wall tint per costume; the wall pieces are drawn light grey so the tint sets their colour.</summary>
    public static SKColor Wall(ArtCostume costume) =>
        costume == ArtCostume.Normal ? Tone.Hex("#7C6CF0") : Tone.Hex("#FF8FBF");
}
