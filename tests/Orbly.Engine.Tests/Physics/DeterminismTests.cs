/*
 * Plays one seeded ball-pile script twice and demands the same result down to the last bit. Each
 * run builds its own world from the same seed, steps it for 400 frames and hands back the final
 * poses as integers and the contact events as text. Nothing from the world itself is returned, so
 * the runs can be compared after both worlds are disposed.
 */
using System.Numerics;

namespace Orbly.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void TheSameScriptGivesBitIdenticalPosesAndEvents()
    {
        (int[] bits, string events) first = RunScript();
        (int[] bits, string events) second = RunScript();

        Assert.Equal(first.bits, second.bits);
        Assert.Equal(first.events, second.events);
    }

    /// <summary>Drops 40 balls of mixed sizes into a box, pools some mid-run and brings them back.</summary>
    private static (int[] bits, string events) RunScript()
    {
        using var world = new World(7);
        world.Physics.Gravity = new Vector2(0f, -9.81f * 2f);
        PhysicsScene.WalledBox(4f, 12f);
        var balls = new List<SceneObject>();
        var log = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            // Position is drawn before radius from the world's seeded generator, so the order of
            // these draws is part of the script.
            float x = world.Random.Range(-3.5f, 3.5f);
            float r = world.Random.Range(0.25f, 0.6f);
            SceneObject ball = PhysicsScene.Ball("b" + i, new Vector2(x, 2f + i * 0.6f), r);
            ball.AddComponent<ContactRecorder>();
            balls.Add(ball);
        }
        for (int frame = 0; frame < 400; frame++)
        {
            if (frame == 200)
            {
                // Balls 0, 5, ... 35 leave for 50 frames, then return above the pile, 0.5 apart
                // from y = 10 to 13.5.
                for (int i = 0; i < 40; i += 5) balls[i].SetActive(false);
            }
            if (frame == 250)
            {
                for (int i = 0; i < 40; i += 5)
                {
                    balls[i].Transform.LocalPosition = new Vector3(0f, 10f + i * 0.1f, 0f);
                    balls[i].SetActive(true);
                }
            }
            PhysicsScene.Run(world, 1);
        }
        var bits = new List<int>();
        foreach (SceneObject b in balls)
        {
            // Raw bits allow no tolerance: even 0 and -0 count as different.
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.LocalPosition.X));
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.LocalPosition.Y));
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.LocalEulerZ));
            foreach (ContactRecorder.Entry e in b.GetComponent<ContactRecorder>()!.Log) log.Add($"{b.Name}:{e.Kind}:{e.Other}:{e.Frame}");
        }
        return (bits.ToArray(), string.Join("\n", log));
    }
}
