/*
 * Guards against memory allocation in steady frames. One scene is filled with sprites, text and an
 * interface of tweened buttons, then warmed up, and only after that are list building alone and
 * whole frames with taps measured. The final checks on the lists make sure that the zero counts
 * come from a scene that was really drawn.
 */
using System.Numerics;
using Orbly.Engine.Input;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.Rendering;

public class RenderAllocationTests
{
    private const int Frames = 100;

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var scene = new RenderScene();
        // The mask admits layer 0 only, which keeps this camera apart from the interface, created
        // on layer 5.
        scene.AddCamera("play", 0, cullingMask: 1 << 0);
        for (int i = 0; i < 200; i++) scene.AddSprite("s" + i, i % 9, i);
        TextRenderer text = new SceneObject("score").AddComponent<TextRenderer>();
        text.Text = "1234";

        // The metrics are set before the first frame, so the labels are measured with them during
        // warm-up.
        scene.Rendering.FontMetrics = new FixedAdvanceMetrics(0.5f);
        UIRoot root = UIRoot.Create("ui", layer: 5, cameraDepth: 10);
        root.SceneObject.AddComponent<EventSystem>();
        var panel = new SceneObject("panel", root.Transform);
        panel.AddComponent<UIPanel>().Depth = 2;
        for (int i = 0; i < 20; i++)
        {
            var buttonObj = new SceneObject("button" + i, panel.Transform);
            buttonObj.Transform.LocalPosition = new Vector3(0f, i * 50f - 500f, 0f);
            UISprite sprite = buttonObj.AddComponent<UISprite>();
            sprite.Sprite = "frame";
            sprite.Type = UISpriteType.Sliced;
            buttonObj.AddComponent<UIButton>().Click += () => { };
            UILabel label = new SceneObject("label", buttonObj.Transform).AddComponent<UILabel>();
            label.Text = "Play " + i;
            // A narrow maximum width together with shrinking sends the labels through the fitting
            // path as well.
            label.MaxWidth = 60f;
            label.ShrinkToFit = true;
            TweenScale pulse = buttonObj.AddComponent<TweenScale>();
            pulse.To = new Vector3(1.1f, 1.1f, 1f);
            pulse.Style = TweenStyle.PingPong;
        }

        // Warm up: first frames grow the lists and measure the labels; a tap exercises the event path.
        for (int i = 0; i < 10; i++) scene.World.Frame(1f / 60f, 1f / 60f);
        Tap(scene.World, new Vector2(270f, 480f));

        long buildBytes = AllocationMeter.LeastOf(3, () =>
        {
            for (int i = 0; i < Frames; i++) scene.Rendering.Build();
        });
        long frameBytes = AllocationMeter.LeastOf(3, () =>
        {
            // A tap runs two frames, so 50 taps make 100 frames. The position moves down one pixel
            // per tap, from y = 480 to 529, so the input differs each time.
            for (int i = 0; i < Frames / 2; i++) Tap(scene.World, new Vector2(270f, 480f + i));
        });

        Assert.Equal(0, buildBytes);
        Assert.Equal(0, frameBytes);
        Assert.Equal(2, scene.Rendering.Lists.Count);
        // There are 20 buttons, each with a sprite and a label, hence at least 40 items. The
        // interface has index 1 because its camera depth of 10 comes after 0.
        Assert.True(scene.Rendering.Lists[1].Count >= 40, "the interface was drawn");
    }

    /// <summary>
    /// Press and release are queued in separate frames, so each is handled by a frame of its own.
    /// </summary>
    private static void Tap(World world, Vector2 screen)
    {
        world.Input.QueuePointer(PointerPhase.Down, screen);
        world.Frame(1f / 60f, 1f / 60f);
        world.Input.QueuePointer(PointerPhase.Up, screen);
        world.Frame(1f / 60f, 1f / 60f);
    }
}
