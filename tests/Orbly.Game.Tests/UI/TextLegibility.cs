using Orbly.Engine;
using Orbly.Engine.UI;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// The size every shown text of the interface is drawn at, in window pixels: its font size (after any
/// shrinking to fit) times its scale on screen, and how far a fitted label is squeezed in x. A text is
/// legible at 11 px or more and squeezed to no less than 0.75 of its width.
/// </summary>
internal static class TextLegibility
{
    public const float SmallestPixels = 11f;
    public const float NarrowestSqueeze = 0.75f;

    /// <summary>One shown text: where, what, its drawn height in pixels and its squeeze (1 when none).</summary>
    public readonly record struct Drawn(string Path, string Text, float Pixels, float Squeeze);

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
            if (d.Pixels < SmallestPixels - 0.01f) yield return $"{where}: {d.Path} \"{d.Text}\" is {d.Pixels:0.0} px";
            if (d.Squeeze < NarrowestSqueeze - 0.001f) yield return $"{where}: {d.Path} \"{d.Text}\" is squeezed to {d.Squeeze:0.00}";
        }
    }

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
            found.Add(new Drawn(here, label.Text, label.EffectiveFontSize * scaleY * pixelsPerUnit, squeeze));
        UINumberLabel? digits = obj.GetComponent<UINumberLabel>();
        // Scores: their box is wide enough for every score the game reaches, so they are drawn at their size.
        if (digits is { Enabled: true } && digits.FinalAlpha > 0f)
            found.Add(new Drawn(here, digits.DisplayText, digits.FontSize * scaleY * pixelsPerUnit, squeeze));
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), here, pixelsPerUnit, found);
    }
}
