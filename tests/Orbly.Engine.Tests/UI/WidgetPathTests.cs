/*
 * Checks that WidgetPath resolves slash-separated object names to widgets and finds the screen
 * point at which to tap one. Both tests lay widgets out in a UIScene and query them directly,
 * without running a frame.
 */
using System.Numerics;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

public class WidgetPathTests
{
    [Fact]
    public void APathNamesShownObjectsFromTheRootAndTheFrontOneOfTwinsWins()
    {
        using var ui = new UIScene();
        Widget holder = ui.AddWidget<Widget>("Holder", Vector2.Zero, new Vector2(10f), 0, hitTarget: false);
        Widget back = ui.AddWidget<Widget>("Box", new Vector2(-100f, 0f), new Vector2(10f), 0, holder.Transform);
        // The twins share a name, a parent and a widget depth of 0; their panel depths, 1004
        // against 1008, put the second one in front.
        back.SceneObject.AddComponent<UIPanel>().Depth = 1004;
        Widget front = ui.AddWidget<Widget>("Box", new Vector2(100f, 0f), new Vector2(10f), 0, holder.Transform);
        front.SceneObject.AddComponent<UIPanel>().Depth = 1008;
        // Only the front twin has a Button, so the longer path has to lead through that twin.
        Widget button = ui.AddWidget<Widget>("Button", new Vector2(0f, -40f), new Vector2(200f, 80f), 0, front.Transform);
        Widget hidden = ui.AddWidget<Widget>("Hidden", Vector2.Zero, new Vector2(10f), 0, holder.Transform);
        hidden.SceneObject.SetActive(false);

        Assert.Same(front, WidgetPath.Find(ui.Root, "Holder/Box"));
        Assert.Same(button, WidgetPath.Find(ui.Root, "Holder/Box/Button"));
        Assert.Null(WidgetPath.Find(ui.Root, "Holder/Hidden"));
        Assert.Null(WidgetPath.Find(ui.Root, "Holder/Nothing"));
        Assert.Null(WidgetPath.Find(ui.Root, ""));

        // With the front twin inactive, the same path must give the other one, so a lookup follows
        // the current active state.
        front.SceneObject.SetActive(false);
        Assert.Same(back, WidgetPath.Find(ui.Root, "Holder/Box"));
    }

    [Fact]
    public void TheTapPointIsTheCentreOfTheWidgetsRectangleWhateverItsPivot()
    {
        using var ui = new UIScene();
        Widget w = ui.AddWidget<Widget>("Left", new Vector2(100f, 200f), new Vector2(80f, 40f), 0);
        // This pivot puts the widget's position at the middle of its left edge, so the centre lies
        // half the width, 40 units, to the right: pixel (375, 330).
        w.Pivot = new Vector2(0f, 0.5f);

        Vector2 at = WidgetPath.ScreenCentre(ui.Root, w);

        // 0.75 pixels per unit, origin at the screen's centre (270, 480), y down.
        Assert.Equal(270f + (100f + 40f) * 0.75f, at.X, 3);
        Assert.Equal(480f - 200f * 0.75f, at.Y, 3);
    }
}
