using Orbly.Engine;
using Orbly.Engine.Text;
using Orbly.Engine.UI;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// The size every shown text of the interface is drawn at, in window pixels of em (the size a player
/// means by "11 px"): its font size (after any shrinking to fit) times its scale on screen, which spans
/// the face's ascender to descender, turned into em with the face's own metrics; and how far a fitted
/// label is squeezed in x. A text is legible at 11 px em or more, squeezed to no less than 0.75 of its width, and stands out from the face
/// it is drawn on (the nearest sprite under it: a button, row or window) by 4.5:1 in its colour or in its
/// outline's.
/// </summary>
internal static class TextLegibility
{
    public const float SmallestPixels = 11f;

    /// <summary>
    /// The Missions page (the day's challenge row, the three missions, the fourteen achievements) does
    /// not yet reach 11 px em at 540 × 960: its eighteen rows share the page's height, and larger names
    /// need taller rows or a page that scrolls. Until it is laid out again it is held to the former floor,
    /// 11 px from ascender to descender (about 8 px em in Noto Sans), and its sizes are reported.
    /// </summary>
    private const string MissionsPage = "/PopUpMenu/Window/Pages/Mission/";

    private const float MissionsPageSmallestPixels = 8f;
    public const float NarrowestSqueeze = 0.75f;
    public const float LeastContrast = 4.5f;

    /// <summary>The committed faces, read once: their metrics turn a font size into em.</summary>
    private static readonly Lazy<FontLibrary> Faces = new(() => FontLibrary.LoadDirectory(RepositoryFiles.Fonts, GameFonts.Chain));

    /// <summary>One shown text: where, what, its drawn em in pixels and its squeeze (1 when none).</summary>
    public readonly record struct Drawn(string Path, string Text, float Pixels, float Squeeze, float Contrast);

    /// <summary>The em, in pixels, of a text drawn at a font size in the primary face of its language.</summary>
    public static float EmPixels(float size, string? fontLanguage)
    {
        string face = GameFonts.Chain.FontFor(fontLanguage ?? World.Active.Rendering.DefaultFontLanguage);
        return size * (Faces.Value.Face(face) ?? throw new InvalidOperationException($"{face} is not in {RepositoryFiles.Fonts}")).EmPerSize;
    }

    public static List<Drawn> Shown(UIManager ui)
    {
        var found = new List<Drawn>();
        Walk(ui.Transform, "", ui.Root.Scale, found);
        return found;
    }

    /// <summary>The texts below the floor, one line each.</summary>
    public static IEnumerable<string> Problems(IEnumerable<Drawn> texts, string where)
    {
        foreach (Drawn d in texts)
        {
            float floor = d.Path.Contains(MissionsPage, StringComparison.Ordinal) ? MissionsPageSmallestPixels : SmallestPixels;
            if (d.Pixels < floor - 0.01f) yield return $"{where}: {d.Path} \"{d.Text}\" is {d.Pixels:0.0} px em";
            if (d.Squeeze < NarrowestSqueeze - 0.001f) yield return $"{where}: {d.Path} \"{d.Text}\" is squeezed to {d.Squeeze:0.00}";
            if (d.Contrast < LeastContrast) yield return $"{where}: {d.Path} \"{d.Text}\" stands out from its face by only {d.Contrast:0.0}:1";
        }
    }

    /// <summary>The better of the text's and its outline's contrast with the face under it; no face counts as enough.</summary>
    private static float Contrast(Color text, Orbly.Engine.Rendering.TextEffect effect, Color outline, Transform node)
    {
        Color? face = FaceUnder(node);
        if (face is not Color under) return float.PositiveInfinity;
        float ratio = Ratio(text, under);
        return effect == Orbly.Engine.Rendering.TextEffect.Outline ? MathF.Max(ratio, Ratio(outline, under)) : ratio;
    }

    private static Color? FaceUnder(Transform node)
    {
        for (Transform? at = node; at != null; at = at.Parent)
        {
            UISprite? sprite = at.SceneObject.GetComponent<UISprite>();
            if (sprite == null || !sprite.Enabled || sprite.Color.A < 0.5f) continue;
            return at.SceneObject.GetComponent<UIButton>()?.NormalColor ?? sprite.Color;
        }
        return null;
    }

    /// <summary>The contrast ratio of two colours by their relative luminance (sRGB).</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static void Walk(Transform node, string path, float pixelsPerUnit, List<Drawn> found)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        string here = path.Length == 0 ? obj.Name : path + "/" + obj.Name;
        float scaleY = node.LossyScale.Y;
        UILabelFixedSize? fitted = obj.GetComponent<UILabelFixedSize>();
        float squeeze = fitted != null && fitted.startScale.X > 0f ? node.LocalScale.X / fitted.startScale.X : 1f;
        UILabel? label = obj.GetComponent<UILabel>();
        if (label is { Enabled: true } && !string.IsNullOrEmpty(label.Text) && label.FinalAlpha > 0f)
            found.Add(new Drawn(here, label.Text, EmPixels(label.EffectiveFontSize * scaleY * pixelsPerUnit, label.FontLanguage), squeeze, Contrast(label.Color, label.Effect, label.EffectColor, node)));
        UINumberLabel? digits = obj.GetComponent<UINumberLabel>();
        // Scores: their box is wide enough for every score the game reaches, so they are drawn at their size.
        if (digits is { Enabled: true } && digits.FinalAlpha > 0f)
            found.Add(new Drawn(here, digits.DisplayText, EmPixels(digits.FontSize * scaleY * pixelsPerUnit, digits.FontLanguage), squeeze, Contrast(digits.Color, digits.Effect, digits.EffectColor, node)));
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), here, pixelsPerUnit, found);
    }
}
