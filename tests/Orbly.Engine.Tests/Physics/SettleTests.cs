using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

/// <summary>
/// Bodies put back where they lay (a restored board): after one step a body touching a solid shape is
/// back at its pose and asleep, with its contacts touching; a body touching nothing goes on.
/// </summary>
public class SettleTests
{
    /// <summary>A floor, a ball on it and one on that ball, each placed 0.003 into what it rests on; all settled.</summary>
    private static (SceneObject Bottom, SceneObject Top) SettledStack()
    {
        PhysicsScene.Floor(0f);
        SceneObject bottom = PhysicsScene.Ball("bottom", new Vector2(0.1f, 0.497f));
        SceneObject top = PhysicsScene.Ball("top", new Vector2(0.3f, 0.497f + MathF.Sqrt(1f - 0.04f) - 0.003f));
        bottom.GetComponent<Rigidbody2D>()!.Settle();
        top.GetComponent<Rigidbody2D>()!.Settle();
        return (bottom, top);
    }

    [Fact]
    public void AStackStaysExactlyWhereItWasPutAsleepAndItsContactsKeepReporting()
    {
        using var world = new World(1);
        (SceneObject bottom, SceneObject top) = SettledStack();
        Vector2 bottomAt = PhysicsScene.Position(bottom), topAt = PhysicsScene.Position(top);
        var topLog = top.AddComponent<ContactRecorder>();
        SceneObject zone = PhysicsScene.TriggerBox("zone", new Vector2(0f, 1.5f), new Vector2(4f, 0.5f));
        var zoneLog = zone.AddComponent<ContactRecorder>();

        PhysicsScene.Run(world, 1);
        Assert.False(bottom.GetComponent<Rigidbody2D>()!.IsAwake);
        Assert.False(top.GetComponent<Rigidbody2D>()!.IsAwake);
        PhysicsScene.Run(world, 300);

        Assert.Equal(bottomAt, PhysicsScene.Position(bottom));
        Assert.Equal(topAt, PhysicsScene.Position(top));
        Assert.Equal(0, world.Physics.AwakeBodyCount);
        // The solver does not update contacts between sleeping bodies: the ones found in the settling step last.
        Assert.Equal(1, topLog.Log.Count(e => e.Kind == "CollisionEnter" && e.Other == "bottom"));
        Assert.True(topLog.Log.Count(e => e.Kind == "CollisionStay" && e.Other == "bottom") >= 300);
        Assert.True(zoneLog.Log.Count(e => e.Kind == "TriggerStay" && e.Other == "top") >= 300);
        Assert.Equal(0, topLog.Count("CollisionExit"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyTouchingNothingSolidStaysAwakeAndFalls(bool inTrigger)
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        if (inTrigger) PhysicsScene.TriggerBox("zone", new Vector2(0f, 5f), new Vector2(4f, 2f));
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 5f));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Settle();

        PhysicsScene.Run(world, 1);
        Assert.True(rb.IsAwake);
        Assert.True(PhysicsScene.Position(ball).Y < 5f);
        PhysicsScene.Run(world, 120);
        Assert.Equal(0.5f, PhysicsScene.Position(ball).Y, 1);
    }

    [Fact]
    public void ABallDroppedOnASettledStackWakesTheWholeStackAsItLands()
    {
        using var world = new World(1);
        (SceneObject bottom, SceneObject top) = SettledStack();
        PhysicsScene.Run(world, 30);
        Vector2 topAt = PhysicsScene.Position(top);
        SceneObject dropped = PhysicsScene.Ball("dropped", topAt + new Vector2(0.3f, 3f));
        var topBody = top.GetComponent<Rigidbody2D>()!;
        var bottomBody = bottom.GetComponent<Rigidbody2D>()!;

        int frames = 0;
        while (!topBody.IsAwake && frames++ < 120) PhysicsScene.Run(world, 1);
        Assert.True(topBody.IsAwake, "the stack never woke");
        float closest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            // The ball under the one hit wakes with it, so the hit ball cannot sink into it.
            // The solver wakes a sleeping body when another comes near; what it touches wakes on the next step.
            Assert.True(bottomBody.IsAwake || i == 0, "the bottom ball slept on under the woken top one");
            closest = MathF.Min(closest, Vector2.Distance(PhysicsScene.Position(top), PhysicsScene.Position(bottom)));
            PhysicsScene.Run(world, 1);
        }
        Assert.NotEqual(topAt, PhysicsScene.Position(top));
        // Centres 0.997 apart at rest; the impact presses them 0.02 closer, a sleeping bottom ball would let the top one through.
        Assert.True(closest > 0.95f, "the top ball sank into the bottom one: centres " + closest + " apart");
        Assert.True(Vector2.Distance(PhysicsScene.Position(dropped), PhysicsScene.Position(top)) > 0.98f);
    }
}
