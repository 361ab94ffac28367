/*
 * Checks that a pair of layers set to ignore each other stops colliding, whether the pair is set
 * before contact, during contact, or reached by changing an object's layer. Each test drops or
 * rests a ball on a floor, changes the layers and steps on. The ball's height then tells whether
 * it was held, and a recorder on the floor tells which contact events were sent.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class LayerCollisionTests
{
    [Theory]
    [InlineData(8, 9, true)]
    [InlineData(8, 9, false)]
    [InlineData(31, 0, true)]
    [InlineData(5, 5, true)]
    public void IgnoredLayerPairsPassThroughEachOther(int ballLayer, int floorLayer, bool ignore)
    {
        using var world = new World(1);
        SceneObject floor = PhysicsScene.Floor(0f);
        floor.Layer = floorLayer;
        var floorLog = floor.AddComponent<ContactRecorder>();
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 2f));
        ball.Layer = ballLayer;
        Physics2DSettings.IgnoreLayerCollision(ballLayer, floorLayer, ignore);

        PhysicsScene.Run(world, 60);

        // Set as (ball, floor) but read as (floor, ball): the order within a pair must not matter.
        Assert.Equal(ignore, Physics2DSettings.GetIgnoreLayerCollision(floorLayer, ballLayer));
        if (ignore)
        {
            // One second of free fall is about 4.9 units, from y = 2 to roughly -2.9.
            Assert.True(PhysicsScene.Position(ball).Y < -2f);
            Assert.Empty(floorLog.Log);
        }
        else
        {
            Assert.Equal(0.5f, PhysicsScene.Position(ball).Y, 1);
            Assert.Equal(1, floorLog.Count("CollisionEnter"));
        }
    }

    [Fact]
    public void IgnoringAPairWhileTouchingEndsTheContactAndLetsGo()
    {
        using var world = new World(1);
        SceneObject floor = PhysicsScene.Floor(0f);
        floor.Layer = 2;
        var floorLog = floor.AddComponent<ContactRecorder>();
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        ball.Layer = 3;
        PhysicsScene.Run(world, 60);

        // The ball has been resting for a second, so this must end a live contact and send its
        // exit event.
        world.Physics.Layers.IgnoreLayerCollision(2, 3);
        PhysicsScene.Run(world, 30);

        Assert.Equal("CollisionEnter,CollisionStay*,CollisionExit", floorLog.Kinds);
        Assert.True(PhysicsScene.Position(ball).Y < 0f);
    }

    [Fact]
    public void MovingAnObjectToAnIgnoredLayerTakesEffectBeforeTheNextStep()
    {
        using var world = new World(1);
        // Both objects start on the default layer, so this pair means nothing until the ball moves
        // to layer 4.
        world.Physics.Layers.IgnoreLayerCollision(0, 4);
        PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        PhysicsScene.Run(world, 30);
        Assert.Equal(0.5f, PhysicsScene.Position(ball).Y, 1);

        ball.Layer = 4;
        PhysicsScene.Run(world, 30);

        Assert.True(PhysicsScene.Position(ball).Y < 0f);
    }
}
