/*
 * Checks a button's events and the colours it gives its sprite through hover, press, release and
 * disabling. AddButton builds a sprite with a button on the same object and logs the button's
 * events, and the tests send pointer input either by queuing pixels and running frames or through
 * UIScene.Pointer in UI units. A disabled button still takes the pointer, so input does not fall
 * through to what lies behind.
 */
using System.Numerics;
using Orbly.Engine.Input;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

public class UIButtonTests
{
    /// <summary>
    /// The sprite's own colour, set before the button is added and expected back when the button is
    /// neither hovered, pressed nor disabled.
    /// </summary>
    private static readonly Color Normal = new(0.2f, 0.4f, 0.6f);

    [Fact]
    public void PressDragReleaseClickThroughTheInputQueueWithTints()
    {
        using var ui = new UIScene();
        (UIButton button, UISprite sprite, List<string> log) = AddButton(ui);
        ui.Frame();
        Assert.Equal(Normal, sprite.Color);

        // 540 × 960 screen: 0.75 pixels per UI unit, screen y down.
        Vector2 centre = ui.Screen(Vector2.Zero);
        ui.World.Input.QueuePointer(PointerPhase.Down, centre);
        ui.Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, sprite.Color);

        ui.World.Input.QueuePointer(PointerPhase.Move, centre + new Vector2(30f, 15f));
        // Both moves fall in one frame but must arrive as separate drags. The first, (30, 15)
        // pixels, becomes (40, −20) units by dividing by 0.75 and flipping y; the second step is
        // (30, −15) pixels, hence (40, 20).
        ui.World.Input.QueuePointer(PointerPhase.Move, centre + new Vector2(60f, 0f));
        ui.Frame();
        // 60 pixels are 80 units, still inside the half width of 100, so the release counts as a
        // click and leaves the button hovered.
        ui.World.Input.QueuePointer(PointerPhase.Up, centre + new Vector2(60f, 0f));
        ui.Frame();
        Assert.Equal(new[] { "press", "drag 40,-20", "drag 40,20", "release", "click" }, log);
        Assert.False(button.IsPressed);
        Assert.Equal(button.HoverColor, sprite.Color);

        // The mouse moves off without a press: hover ends on the next frame.
        ui.World.Input.QueuePointer(PointerPhase.Move, new Vector2(5f, 5f));
        ui.Frame();
        Assert.Equal(Normal, sprite.Color);

        // Released outside the button: no click, normal colour.
        log.Clear();
        ui.Pointer(PointerPhase.Down, Vector2.Zero);
        ui.Pointer(PointerPhase.Move, new Vector2(0f, 400f));
        // The button is still held, but its pressed colour goes as soon as the pointer leaves.
        Assert.Equal(Normal, sprite.Color);
        ui.Pointer(PointerPhase.Up, new Vector2(0f, 400f));
        Assert.Equal(new[] { "press", "drag 0,400", "release" }, log);
        Assert.Empty(ui.Fallthrough.Events);
    }

    [Fact]
    public void DisabledButtonSwallowsThePointerAndRaisesNothing()
    {
        using var ui = new UIScene();
        (UIButton button, UISprite sprite, List<string> log) = AddButton(ui);
        ui.Frame();
        button.IsEnabled = false;
        // Read without a frame in between, so the setter has to recolour the sprite itself.
        Assert.Equal(button.DisabledColor, sprite.Color);

        ui.Pointer(PointerPhase.Down, Vector2.Zero);
        ui.Pointer(PointerPhase.Up, Vector2.Zero);
        Assert.Empty(log);
        Assert.Empty(ui.Fallthrough.Events);
        Assert.Equal(button.DisabledColor, sprite.Color);

        button.IsEnabled = true;
        // The pointer still rests on the button after the release, so enabling goes straight to
        // the hover colour.
        Assert.Equal(button.HoverColor, sprite.Color);
        ui.Pointer(PointerPhase.Down, Vector2.Zero);
        ui.Pointer(PointerPhase.Up, Vector2.Zero);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    private static (UIButton, UISprite, List<string>) AddButton(UIScene ui)
    {
        // The sprite itself is not a hit target, yet presses must land, so adding the UIButton has
        // to make the object hittable.
        UISprite sprite = ui.AddWidget<UISprite>("button", Vector2.Zero, new Vector2(200f, 100f), depth: 0, hitTarget: false);
        sprite.Sprite = "frame";
        sprite.Color = Normal;
        UIButton button = sprite.SceneObject.AddComponent<UIButton>();
        var log = new List<string>();
        button.Press += () => log.Add("press");
        button.Release += () => log.Add("release");
        button.Click += () => log.Add("click");
        // Two decimals at most hide float noise from the pixel conversion, so 40 is logged as
        // "40".
        button.Drag += d => log.Add($"drag {d.X:0.##},{d.Y:0.##}");
        return (button, sprite, log);
    }
}
