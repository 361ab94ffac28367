/*
 * Checks that SceneWiring.Unset reports nothing for the built game, both at the start and after
 * some play, and that a reference left null is reported by object, type and field.
 */
using Orbly.Engine;

namespace Orbly.Game.Tests.Boot;

public sealed class WiringTests
{
    [Fact]
    public void EverySceneReferenceTheBuildersSetByHandIsSet()
    {
        using var game = new GameFixture();
        Assert.Empty(SceneWiring.Unset(game.World, typeof(GameManager).Assembly));

        // Pooled copies made during play (balls, effects, texts, pop-ups) come from the same builders.
        game.Run(5);
        Assert.Empty(SceneWiring.Unset(game.World, typeof(GameManager).Assembly));
    }

    [Fact]
    public void AReferenceLeftUnsetIsNamedWithItsObject()
    {
        using var world = new World();
        new SceneObject("wired").AddComponent<Wired>().Target = new SceneObject("target");
        new SceneObject("forgotten").AddComponent<Wired>();

        Assert.Equal(new[] { "forgotten: Wired.Target" }, SceneWiring.Unset(world, typeof(Wired).Assembly));
    }

    /// <summary>
    /// Only Target is reported when null: Optional is null on both objects yet goes unreported, and
    /// Label already has a value.
    /// </summary>
    private sealed class Wired : Behaviour
    {
        public SceneObject Target = null!;
        public SceneObject? Optional = null;
        public string Label = "set by its initialiser";
    }
}
