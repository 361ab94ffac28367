using Orbly.Engine.Particles;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.Tests.Particles;

/// <summary>A world with a camera and an atlas holding a square "dot" and a tall "spark", stepped at 1/60 s.</summary>
internal sealed class ParticleScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private const string AtlasJson = """
        {"width":128,"height":128,"sprites":{
          "dot":{"x":0,"y":0,"w":32,"h":32},
          "spark":{"x":32,"y":0,"w":16,"h":64}
        }}
        """;

    public ParticleScene(int seed = 3)
    {
        World = new World(seed);
        World.Rendering.Atlas = SpriteAtlas.Parse(AtlasJson);
        new SceneObject("camera").AddComponent<Camera>();
    }

    public World World { get; }

    /// <summary>What the camera drew in the last frame.</summary>
    public ReadOnlySpan<RenderItem> Items => World.Rendering.Lists[0].Items;

    /// <summary>A system drawing "dot" on a new object (child of <paramref name="parent"/> when given).</summary>
    public ParticleSystem AddSystem(string name = "fx", Transform? parent = null)
    {
        ParticleSystem system = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        system.Sprite = "dot";
        return system;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(Frame, Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => World.Dispose();
}
