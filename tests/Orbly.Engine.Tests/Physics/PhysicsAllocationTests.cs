/*
 * Measures that stepping a busy pile of balls, with contact handlers and spatial queries running,
 * allocates no managed memory. A warm-up runs the same frame function that is measured later, so
 * one-time growth happens before the count starts. Counters on the balls then prove that the
 * handlers really ran.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    private sealed class StayCounter : Behaviour, ICollisionHandler2D, ITriggerHandler2D
    {
        public int Stays;
        public float Sum;

        public void OnCollisionStay2D(Collision2D collision)
        {
            Stays++;
            // Reads the contact data too, so that those accessors fall under the measurement.
            if (collision.ContactCount > 0) Sum += collision.GetContact(0).Normal.Y + collision.RelativeVelocity.X;
        }

        public void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    [Fact]
    public void StepsOfAPileWithContactHandlersAndQueriesAllocateNothing()
    {
        using var world = new World(3);
        PhysicsScene.WalledBox(3f, 10f);
        PhysicsScene.TriggerBox("zone", new Vector2(0f, 1f), new Vector2(6f, 2f)).AddComponent<StayCounter>();
        var counters = new List<StayCounter>();
        for (int i = 0; i < 30; i++)
        {
            SceneObject ball = PhysicsScene.Ball("b" + i, new Vector2(world.Random.Range(-2.5f, 2.5f), 1f + i * 0.5f), 0.35f);
            counters.Add(ball.AddComponent<StayCounter>());
        }
        // The scene has 34 colliders (30 balls, the zone, the floor and two walls), so 64 slots
        // leave no need to grow.
        var hits = new List<Collider2D>(64);
        // Awake and busy: one ball keeps being kicked so the pile never sleeps.
        Rigidbody2D kicked = counters[0].SceneObject.GetComponent<Rigidbody2D>()!;
        void Frame(int i)
        {
            // Each measured run of 120 frames restarts i at 0 and so kicks six times.
            if (i % 20 == 0) kicked.AddForce(new Vector2(0f, 4f), ForceMode2D.Impulse);
            PhysicsScene.Run(world, 1);
            world.Physics.OverlapCircle(new Vector2(0f, 1f), 1f, hits);
            world.Physics.Raycast(new Vector2(-2.9f, 0.3f), Vector2.UnitX, 6f);
        }
        for (int i = 0; i < 300; i++) Frame(i);

        long allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (int i = 0; i < 120; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
        // Without this, a scene whose handlers were never called would pass as free of
        // allocations.
        Assert.True(counters.Sum(c => c.Stays) > 1000);
        Assert.True(world.Physics.AwakeBodyCount > 0);
    }
}
