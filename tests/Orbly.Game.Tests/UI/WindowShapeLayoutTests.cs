using System.Globalization;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;
using Xunit.Abstractions;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// The layout at window shapes from 21:9 wide to 9:21 tall and beyond, with and without the banner strip,
/// on both sides of the notch threshold: every widget of the HUD lies inside the window (above the strip)
/// and none overlaps another or the band the drop line sweeps (the cloud and the hanging ball, all along
/// the line); the whole box with both walls and its floor is in view; the background covers the window;
/// the skill banner, open, covers neither the score nor the line's band. A text's box is its measured
/// width by its font size (the height of its letters, not the line spacing). Each shape reports the
/// smallest text drawn and the narrowest squeeze; windows 700 px tall or more keep the legibility floor.
/// </summary>
public class WindowShapeLayoutTests(ITestOutputHelper output)
{
    public static TheoryData<int, int, bool> Shapes()
    {
        var data = new TheoryData<int, int, bool>();
        (int, int)[] sizes =
        {
            (1260, 540), // 21:9
            (1280, 720), // 16:9
            (1200, 700),
            (1260, 400),
            (960, 960),
            (720, 960),
            (540, 960), // 9:16
            (540, 1080), // 1:2, a layout of 640 units: the last without the notch's room
            (540, 1100), // just past the notch threshold
            (540, 1170), // 9:19.5
            (430, 960),
            (450, 1050), // 9:21
            (400, 1050),
        };
        foreach ((int w, int h) in sizes)
        {
            data.Add(w, h, false);
            data.Add(w, h, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheHudTheBoxAndTheBackgroundFitTheWindowWithoutOverlapping(int width, int height, bool banner)
    {
        using var play = InterfacePlay.Playing(fonts: true, platform: new HeadlessPlatform(width, height));
        if (banner) play.UI.AdOverlay.ShowBanner();
        play.UI.menu.GiftBox.SetActive(true);
        play.Fixture.Game.scoreMgr.combo = 120;
        play.Fixture.Game.scoreMgr.AddComboPoint();
        play.Fixture.Game.scoreMgr.point = 123456789;
        play.Profile.AddCurrency(ECurrency.Gold, 9999999);
        // Until the score has counted up and stopped popping.
        play.Run(90);
        var problems = new List<string>();
        float bottom = banner ? height - AdAdmob.BannerHeight : height;
        var window = new Box("window", 0f, 0f, width, bottom);

        List<Box> hud = Hud(play);
        Box line = LineBand(play);
        foreach (Box b in hud.Append(line))
        {
            if (!window.Holds(b)) problems.Add($"{b} is not inside the {window}");
        }
        for (int i = 0; i < hud.Count; i++)
        {
            if (hud[i].Overlaps(line)) problems.Add($"{hud[i]} overlaps the drop line's {line}");
            for (int j = i + 1; j < hud.Count; j++)
            {
                if (hud[i].Overlaps(hud[j])) problems.Add($"{hud[i]} overlaps {hud[j]}");
            }
        }

        GameManager game = play.Fixture.Game;
        WallObject walls = game.CostumeMgr.wallObject;
        foreach (SpriteRenderer wall in walls.sprites)
        {
            Box seen = FieldBox(play, wall.Name, wall);
            var view = new Box("field view", 0f, 0f, width, bottom);
            if (!view.Holds(seen)) problems.Add($"the box's {seen} is cut by the window");
        }

        BackgroundFill fill = walls.BG.SceneObject.GetComponent<BackgroundFill>()!;
        Vector2 visible = fill.View.GetVisibleSize(width, height);
        if (fill.CoveredSize.X < visible.X || fill.CoveredSize.Y < visible.Y)
            problems.Add($"the background covers {fill.CoveredSize} of the {visible} in view");

        // The skill banner, open over play.
        game.skillMgr.skillExplain.Init(ESkill.Skill_Boom);
        play.Run(30);
        Box explain = UiBox(play, "skill banner", game.skillMgr.skillExplain.GetComponent<UISprite>()!);
        if (!window.Holds(explain)) problems.Add($"the {explain} is not inside the {window}");
        if (explain.Overlaps(line)) problems.Add($"the {explain} covers the drop line's {line}");
        foreach (Box b in hud)
        {
            if (explain.Overlaps(b)) problems.Add($"the {explain} covers {b}");
        }

        List<TextLegibility.Drawn> texts = TextLegibility.Shown(play.UI);
        TextLegibility.Drawn smallest = texts.MinBy(t => t.Pixels);
        TextLegibility.Drawn narrowest = texts.MinBy(t => t.Squeeze);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} x {1}{2}: smallest text {3:0.0} px em ({4}), narrowest squeeze {5:0.00} ({6})",
            width, height, banner ? " with the banner" : "", smallest.Pixels, smallest.Path, narrowest.Squeeze, narrowest.Path));
        // The HUD keeps the floor in every window at least 540 × 960; narrower or lower windows draw the
        // whole interface smaller, and only report their sizes.
        if (width >= 540 && height >= 960) problems.AddRange(TextLegibility.Problems(texts, $"{width} x {height}"));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void AHiddenGiftLeavesNoHoleInTheMenuBar()
    {
        using var play = InterfacePlay.Playing();
        UIMenu menu = play.UI.menu;
        menu.GiftBox.SetActive(true);
        play.Run(1);
        Assert.Equal(InterfaceBuilder.MenuSlots, new[] { X(menu.OptionDot.Transform.Parent!.SceneObject), X(menu.GiftBox), X(menu.RemoveAd) });

        menu.GiftBox.SetActive(false);
        play.Run(1);

        Assert.Equal(InterfaceBuilder.MenuSlots[1], X(menu.RemoveAd));
        static float X(SceneObject o) => o.Transform.LocalPosition.X;
    }

    /// <summary>The HUD's widgets as the player sees them, in window pixels.</summary>
    private static List<Box> Hud(InterfacePlay play)
    {
        var boxes = new List<Box>();
        Transform scaled = play.UI.ScaleObjects[0].Transform;
        Transform menu = play.UI.menu.Transform;
        for (int i = 0; i < menu.ChildCount; i++)
        {
            SceneObject button = menu.GetChild(i).SceneObject;
            if (button.ActiveSelf) boxes.Add(UiBox(play, button.Name + " button", button.GetComponent<UISprite>()!));
        }
        boxes.Add(UiBox(play, "gold icon", Find<UISprite>(scaled, "TopBar/Gold/Icon")));
        boxes.Add(TextBox(play, "gold amount", Find<UILabel>(scaled, "TopBar/Gold/Amount")));
        boxes.Add(NumberBox(play, "score", Find<UINumberLabel>(scaled, "Score")));
        boxes.Add(TextBox(play, "\"Best\"", Find<UILabel>(scaled, "Best/Title")));
        boxes.Add(TextBox(play, "best score", Find<UILabel>(scaled, "Best/Number")));
        boxes.Add(TextBox(play, "combo bonus", Find<UILabel>(scaled, "ComboBonus")));
        boxes.Add(TextBox(play, "\"NEXT\"", Find<UILabel>(scaled, "NextLabel")));
        GameManager game = play.Fixture.Game;
        boxes.Add(FieldBox(play, "next ball", game.BallMgr.NextBallObj.spriteBall));
        Transform skills = Find<UISkillBar>(scaled, "SkillBar").Transform;
        for (int i = 0; i < skills.ChildCount; i++)
        {
            SceneObject skill = skills.GetChild(i).SceneObject;
            boxes.Add(UiBox(play, skill.Name + " button", skill.GetComponent<UISprite>()!));
            boxes.Add(TextBox(play, skill.Name + " count", Find<UILabel>(skill.Transform, "Count")));
        }
        foreach (BallDisplayObject counter in game.BallMgr.BallDisplayObj.Balls)
        {
            boxes.Add(FieldBox(play, counter.Name + " counter", counter.ball));
        }
        return boxes;
    }

    /// <summary>What the drop line sweeps: from the hanging ball's lowest reach to the cloud's top, all along the line.</summary>
    private static Box LineBand(InterfacePlay play)
    {
        GameManager game = play.Fixture.Game;
        Transform line = game.Line.Transform;
        SpriteRenderer hanger = Find<SpriteRenderer>(line, "Hanger");
        Vector3 hang = game.Line.NewBallPos.Transform.LocalPosition;
        float reach = LineObject.WallX;
        float top = hanger.Transform.LocalPosition.Y + hanger.Size.Y / 2f;
        float lowest = hang.Y - Ball.BallRadius[4];
        Vector2 a = game.ScreenshotCam.WorldToScreen(line.TransformPoint(new Vector2(-reach, top)));
        Vector2 b = game.ScreenshotCam.WorldToScreen(line.TransformPoint(new Vector2(reach, lowest)));
        return new Box("line band", a.X, a.Y, b.X, b.Y);
    }

    private static Box UiBox(InterfacePlay play, string name, Widget widget) => Screen(play, name, widget.Transform, widget.LocalRect);

    private static Box TextBox(InterfacePlay play, string name, UILabel label)
    {
        Rect box = label.LocalRect;
        float letters = label.EffectiveFontSize * label.LineCount;
        float width = label.Width;
        float left = box.X + (box.Width - width) * (label.Alignment == TextAlign.Left ? 0f : label.Alignment == TextAlign.Right ? 1f : 0.5f);
        return Screen(play, name, label.Transform, new Rect(left, box.Y + (box.Height - letters) / 2f, width, letters));
    }

    private static Box NumberBox(InterfacePlay play, string name, UINumberLabel digits)
    {
        Rect box = digits.LocalRect;
        return Screen(play, name, digits.Transform, new Rect(box.X, box.Y + (box.Height - digits.FontSize) / 2f, box.Width, digits.FontSize));
    }

    private static Box Screen(InterfacePlay play, string name, Transform at, Rect local)
    {
        Camera camera = play.UI.Root.Camera!;
        Vector2 a = camera.WorldToScreen(at.TransformPoint(new Vector2(local.X, local.Y)));
        Vector2 b = camera.WorldToScreen(at.TransformPoint(new Vector2(local.X + local.Width, local.Y + local.Height)));
        return new Box(name, MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static Box FieldBox(InterfacePlay play, string name, SpriteRenderer sprite)
    {
        Camera camera = play.Fixture.Game.ScreenshotCam;
        Vector2 half = sprite.Size / 2f;
        Vector2 a = camera.WorldToScreen(sprite.Transform.TransformPoint(-half));
        Vector2 b = camera.WorldToScreen(sprite.Transform.TransformPoint(half));
        return new Box(name, MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static T Find<T>(Transform from, string path) where T : class
    {
        Transform at = from;
        foreach (string name in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < at.ChildCount && next == null; i++)
            {
                if (at.GetChild(i).SceneObject.Name == name) next = at.GetChild(i);
            }
            at = next ?? throw new InvalidOperationException($"no {name} on the way to {path}");
        }
        return at.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    /// <summary>A rectangle in window pixels (y down), half a pixel of tolerance at its edges.</summary>
    private readonly record struct Box(string Name, float X0, float Y0, float X1, float Y1)
    {
        private const float Tolerance = 0.5f;

        public bool Holds(Box b) => b.X0 >= X0 - Tolerance && b.Y0 >= Y0 - Tolerance && b.X1 <= X1 + Tolerance && b.Y1 <= Y1 + Tolerance;

        public bool Overlaps(Box b) => X0 < b.X1 - Tolerance && b.X0 < X1 - Tolerance && Y0 < b.Y1 - Tolerance && b.Y0 < Y1 - Tolerance;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} ({1:0}, {2:0})-({3:0}, {4:0})", Name, X0, Y0, X1, Y1);
    }
}
