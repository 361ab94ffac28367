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
    /// Not yet at 11 px em at 540 × 960, until the Missions page is laid out again (its eighteen rows share
    /// the page's height; larger texts need taller rows or a page that scrolls): the names of its missions
    /// and achievements, held to 8 px em (larger, they take two lines that tesseract misreads), and the
    /// whole page in Thai, whose face's em is only 0.6 of its ascender-to-descender span (Noto Sans:
    /// 0.73), held to 9 px em.
    /// </summary>
    private const string MissionsPage = "/PopUpMenu/Window/Pages/Mission/";

    private const float MissionsPageNameSmallestPixels = 8f;

    private const float ThaiMissionsPageSmallestPixels = 9f;
    public const float NarrowestSqueeze = 0.75f;
    public const float LeastContrast = 4.5f;

    /// <summary>The committed faces, read once: their metrics turn a font size into em.</summary>
    private static readonly Lazy<FontLibrary> Faces = new(() => FontLibrary.LoadDirectory(RepositoryFiles.Fonts, GameFonts.Chain));

    /// <summary>One shown text: where, what, its primary face, its drawn em in pixels and its squeeze (1 when none).</summary>
    public readonly record struct Drawn(string Path, string Text, string Face, float Pixels, float Squeeze, float Contrast);

    /// <summary>The primary face of a text: its language's own, else the default face.</summary>
    private static string FaceOf(string? fontLanguage) => GameFonts.Chain.FontFor(fontLanguage ?? World.Active.Rendering.DefaultFontLanguage);

    /// <summary>The em, in pixels, of a text drawn at a font size in a face.</summary>
    private static float EmPixels(float size, string face) =>
        size * (Faces.Value.Face(face) ?? throw new InvalidOperationException($"{face} is not in {RepositoryFiles.Fonts}")).EmPerSize;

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
            float floor = Floor(d);
            if (d.Pixels < floor - 0.01f) yield return $"{where}: {d.Path} \"{d.Text}\" is {d.Pixels:0.0} px em";
            if (d.Squeeze < NarrowestSqueeze - 0.001f) yield return $"{where}: {d.Path} \"{d.Text}\" is squeezed to {d.Squeeze:0.00}";
            if (d.Contrast < LeastContrast) yield return $"{where}: {d.Path} \"{d.Text}\" stands out from its face by only {d.Contrast:0.0}:1";
        }
    }

    private static float Floor(Drawn d)
    {
        int page = d.Path.IndexOf(MissionsPage, StringComparison.Ordinal);
        if (page < 0) return SmallestPixels;
        string row = d.Path[(page + MissionsPage.Length)..];
        bool name = row.EndsWith("/Title", StringComparison.Ordinal) && !row.StartsWith("DailyChallenge/", StringComparison.Ordinal);
        if (name) return MissionsPageNameSmallestPixels;
        return d.Face == GameFonts.ThaiFace ? ThaiMissionsPageSmallestPixels : SmallestPixels;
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
        {
            string face = FaceOf(label.FontLanguage);
            found.Add(new Drawn(here, label.Text, face, EmPixels(label.EffectiveFontSize * scaleY * pixelsPerUnit, face), squeeze, Contrast(label.Color, label.Effect, label.EffectColor, node)));
        }
        UINumberLabel? digits = obj.GetComponent<UINumberLabel>();
        // Scores: their box is wide enough for every score the game reaches, so they are drawn at their size.
        if (digits is { Enabled: true } && digits.FinalAlpha > 0f)
        {
            string face = FaceOf(digits.FontLanguage);
            found.Add(new Drawn(here, digits.DisplayText, face, EmPixels(digits.FontSize * scaleY * pixelsPerUnit, face), squeeze, Contrast(digits.Color, digits.Effect, digits.EffectColor, node)));
        }
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), here, pixelsPerUnit, found);
    }
}
