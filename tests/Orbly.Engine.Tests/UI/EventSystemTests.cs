/*
 * Checks how pointer input finds a widget and who owns a gesture from press to release. UIScene
 * places widgets in UI units around the screen centre, feeds pointer events and logs what recorded
 * widgets receive. A press on a widget captures the pointer for that widget, while a press that
 * misses goes, with the rest of its gesture, to the fallthrough listener. That listener works in
 * screen pixels, whereas widget drags are in UI units.
 */
using System.Numerics;
using Orbly.Engine.Input;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void HitTestPicksTheHighestDrawOrderAmongHitTargets()
    {
        using var ui = new UIScene();
        Widget low = ui.AddWidget<Widget>("low", new(0f, 0f), new(400f, 400f), depth: 5);
        var panelObj = new SceneObject("panel", ui.Root.Transform);
        panelObj.AddComponent<UIPanel>().Depth = 1;
        ui.AddWidget<Widget>("in panel", new(50f, 0f), new(100f, 100f), depth: 1, parent: panelObj.Transform);
        Widget later = ui.AddWidget<Widget>("in panel, same order, later", new(60f, 0f), new(100f, 100f), depth: 1, parent: panelObj.Transform);
        // This widget and the three below with depths 950, 960 and 990 cover the tested area with
        // higher depths than "low". If one of the exclusions failed (not a target, inactive,
        // disabled, other layer), that widget would win the hit at (−100, 100).
        ui.AddWidget<Widget>("not a target", new(0f, 0f), new(400f, 400f), depth: 900, hitTarget: false);
        ui.AddWidget<Widget>("inactive", new(0f, 0f), new(400f, 400f), depth: 950).SceneObject.SetActive(false);
        ui.AddWidget<Widget>("disabled", new(0f, 0f), new(400f, 400f), depth: 960).Enabled = false;
        Widget corner = ui.AddWidget<Widget>("bottom-left pivot", new(-150f, -150f), new(50f, 50f), depth: 0);
        corner.Pivot = Vector2.Zero;
        Widget otherLayer = ui.AddWidget<Widget>("other layer", new(0f, 0f), new(400f, 400f), depth: 990);
        otherLayer.SceneObject.Layer = 0;

        // Both panel widgets contain (55, 0) with equal depth, so the one added later wins. They
        // beat "low" although its depth is 5, because the panel's depth ranks before the widget's
        // own.
        Assert.Same(later, ui.Events.HitTest(ui.Screen(new(55f, 0f))));
        Assert.Same(low, ui.Events.HitTest(ui.Screen(new(-100f, 100f))));
        // The corner widget sorts below "low" (panel-less depth 0 < 5) and is covered by it...
        Assert.Same(low, ui.Events.HitTest(ui.Screen(new(-140f, -140f))));
        // ...until "low" is hidden; its rectangle extends up-right from its origin.
        low.SceneObject.SetActive(false);
        Assert.Same(corner, ui.Events.HitTest(ui.Screen(new(-140f, -140f))));
        // With its pivot at the bottom left the corner widget spans −150 to −100 on both axes. A
        // centred pivot would reach −175 and be hit here.
        Assert.Null(ui.Events.HitTest(ui.Screen(new(-160f, -140f))));
        Assert.Null(ui.Events.HitTest(ui.Screen(new(300f, 300f))));
    }

    [Fact]
    public void PressCapturesThePointerUntilRelease()
    {
        using var ui = new UIScene();
        Widget a = ui.AddWidget<Widget>("a", new(-100f, 0f), new(100f, 100f), depth: 0);
        Widget b = ui.AddWidget<Widget>("b", new(100f, 0f), new(100f, 100f), depth: 0);
        ui.Record(a);
        ui.Record(b);

        ui.Pointer(PointerPhase.Down, new(-100f, 0f));
        Assert.Same(a, ui.Events.CapturedWidget);
        ui.Pointer(PointerPhase.Move, new(100f, 0f));
        ui.Pointer(PointerPhase.Up, new(100f, 0f));
        // While a holds the capture, b hears nothing, even with the pointer over it; its enter
        // follows a's release. There is no click, since the release happened off a.
        Assert.Equal(new[] { "a enter", "a press", "a exit", "a drag 200,0", "a release", "b enter" }, ui.Log);
        Assert.Null(ui.Events.CapturedWidget);

        ui.Log.Clear();
        ui.Pointer(PointerPhase.Down, new(-100f, 0f));
        ui.Pointer(PointerPhase.Move, new(-100f, 200f));
        ui.Pointer(PointerPhase.Move, new(-90f, 10f));
        ui.Pointer(PointerPhase.Up, new(-90f, 10f));
        // Drag amounts are steps from the previous position, not from the press: (−100, 200) to
        // (−90, 10) gives 10, −190. Leaving the widget does not cancel the click as long as the
        // release lands on it again.
        Assert.Equal(new[] { "b exit", "a enter", "a press", "a exit", "a drag 0,200", "a enter", "a drag 10,-190", "a release", "a click" }, ui.Log);
        Assert.Empty(ui.Fallthrough.Events);
    }

    [Fact]
    public void GesturesThatMissEveryWidgetGoToTheFallthroughListener()
    {
        using var ui = new UIScene();
        Widget button = ui.AddWidget<Widget>("button", new(0f, 0f), new(100f, 100f), depth: 0);
        ui.Record(button);

        ui.Pointer(PointerPhase.Down, new(0f, 300f));
        Assert.False(ui.Events.IsPointerOverWidget);
        ui.Pointer(PointerPhase.Move, new(0f, 0f));
        ui.Pointer(PointerPhase.Up, new(0f, 0f));
        // The listener keeps the gesture even when it crosses the button. Positions are pixels
        // with y down at 0.75 per unit, so y = 300 becomes 480 − 225 = 255.
        Assert.Equal(new[] { "Down 270,255", "Move 270,480", "Up 270,480" }, ui.Fallthrough.Events);
        // The widget saw no press, only the mouse resting on it once the gesture ended.
        Assert.Equal(new[] { "button enter" }, ui.Log);

        ui.Fallthrough.Events.Clear();
        ui.Pointer(PointerPhase.Down, new(0f, 0f));
        Assert.True(ui.Events.IsPointerOverWidget);
        ui.Pointer(PointerPhase.Move, new(0f, 300f));
        // The pointer has left the button, but the capture still counts as being over a widget.
        // This ends after the release.
        Assert.True(ui.Events.IsPointerOverWidget);
        ui.Pointer(PointerPhase.Up, new(0f, 300f));
        ui.Frame();
        Assert.False(ui.Events.IsPointerOverWidget);
        ui.World.Input.QueueKey(Key.Back, true);
        ui.Frame();
        // The captured press, move and release must not reach the listener, which leaves the key
        // as its sole entry.
        Assert.Equal(new[] { "Back down" }, ui.Fallthrough.Events);
    }

    [Fact]
    public void WidgetDestroyedDuringAPressEndsTheGestureQuietly()
    {
        using var ui = new UIScene();
        Widget button = ui.AddWidget<Widget>("button", new(0f, 0f), new(100f, 100f), depth: 0);
        ui.Record(button);
        ui.Pointer(PointerPhase.Down, new(0f, 0f));
        SceneObject.Destroy(button.SceneObject);
        ui.Frame();
        ui.Pointer(PointerPhase.Move, new(5f, 0f));
        ui.Pointer(PointerPhase.Up, new(5f, 0f));
        Assert.Equal(new[] { "button enter", "button press" }, ui.Log);
        Assert.Null(ui.Events.CapturedWidget);
        Assert.False(ui.Events.IsPointerOverWidget);
        // The rest of the gesture is dropped: the destroyed widget gets no release or exit, and
        // the move and release are not handed on to the listener either.
        Assert.Empty(ui.Fallthrough.Events);
    }
}
