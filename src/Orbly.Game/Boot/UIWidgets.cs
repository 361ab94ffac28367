using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

/// <summary>The interface's building blocks as the scene editor would make them: objects, outlined labels, sprites and buttons.</summary>
public static class UIWidgets
{
    // The outline every interface text is drawn with; its width follows the text's size (2.5 units at
    // 40), so a small label keeps crisp letters instead of drowning in a thick outline.
    public static readonly Color OutlineColor = new(0.18f, 0.1f, 0.32f);
    public const float OutlinePerUnitOfSize = 2.5f / 40f;

    /// <summary>The outline's offset for a text of the given size, in UI units.</summary>
    public static Vector2 OutlineDistance(float size) => new(size * OutlinePerUnitOfSize);

    public static SceneObject Child(Transform parent, string name, float x, float y)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    public static UILabel Label(SceneObject obj, float size, Color color, int depth)
    {
        UILabel label = obj.AddComponent<UILabel>();
        label.FontSize = size;
        label.Color = color;
        label.Depth = depth;
        label.Effect = TextEffect.Outline;
        label.EffectColor = OutlineColor;
        label.EffectDistance = OutlineDistance(size);
        return label;
    }

    /// <summary>A fitted label on its own child object; <paramref name="key"/> (may be empty) is its localisation key.</summary>
    public static UILabelFixedSize FixedLabel(Transform parent, string name, float x, float y, float size, Color color, int depth, int fixedWidth, string key = "")
    {
        SceneObject obj = Child(parent, name, x, y);
        UILabelFixedSize fixedLabel = obj.AddComponent<UILabelFixedSize>();
        fixedLabel.label = Label(obj, size, color, depth);
        fixedLabel.FixedWidth = fixedWidth;
        fixedLabel.localizeKey = key;
        return fixedLabel;
    }

    /// <summary>A number label in the same outlined style as <see cref="Label"/>.</summary>
    public static UINumberLabel Digits(SceneObject obj, float size, int depth, float maxWidth)
    {
        UINumberLabel digits = obj.AddComponent<UINumberLabel>();
        digits.FontSize = size;
        digits.Depth = depth;
        digits.MaxWidth = maxWidth;
        digits.Effect = TextEffect.Outline;
        digits.EffectColor = OutlineColor;
        digits.EffectDistance = OutlineDistance(size);
        return digits;
    }

    public static UISprite Sprite(SceneObject obj, string sprite, Vector2 size, int depth, Color? color = null, bool sliced = false)
    {
        UISprite s = obj.AddComponent<UISprite>();
        s.Sprite = sprite.Length == 0 ? null : sprite;
        s.Size = size;
        s.Depth = depth;
        if (color is Color c) s.Color = c;
        if (sliced) s.Type = UISpriteType.Sliced;
        return s;
    }

    /// <summary>A window's opening: it grows from <paramref name="from"/> of its size with a small overshoot in 0.25 s; waits until played.</summary>
    public static TweenScale PopOpen(SceneObject obj, float from, bool realTime = false)
    {
        TweenScale open = obj.AddComponent<TweenScale>();
        open.From = new Vector3(from, from, 1f);
        open.To = Vector3.One;
        open.Duration = 0.25f;
        open.Curve = TweenCurve.Back;
        open.UseRealTime = realTime;
        open.Enabled = false;
        return open;
    }

    /// <summary>A button face that clicks <paramref name="onClick"/>, tinted while hovered and pressed.</summary>
    public static UIBasicButton Button(SceneObject obj, string sprite, Vector2 size, int depth, Action onClick, Color? color = null, bool sliced = false)
    {
        UISprite face = Sprite(obj, sprite, size, depth, color, sliced);
        UIButton tint = obj.AddComponent<UIButton>();
        tint.Target = face;
        UIBasicButton button = obj.AddComponent<UIBasicButton>();
        button.Target = face;
        button.Init(onClick);
        return button;
    }
}
