using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.TextAnimation;

namespace Orbly.Engine.Tests.TextAnimation;

/// <summary>A world with a camera and one text object at (1, −2) carrying an animated text and a typewriter.</summary>
internal sealed class TextScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly Vector2 Origin = new(1f, -2f);

    public TextScene(int seed = 5)
    {
        World = new World(seed);
        new SceneObject("camera").AddComponent<Camera>();
        var obj = new SceneObject("text");
        obj.Transform.LocalPosition = new Vector3(Origin, 0f);
        Text = obj.AddComponent<AnimatedTextRenderer>();
        Typewriter = obj.AddComponent<Typewriter>();
    }

    public World World { get; }

    public AnimatedTextRenderer Text { get; }

    public Typewriter Typewriter { get; }

    /// <summary>What the camera drew in the last frame.</summary>
    public RenderItem[] Items => World.Rendering.Lists[0].Items.ToArray();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(Frame, Frame);
    }

    public void Dispose() => World.Dispose();
}
