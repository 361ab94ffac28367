/*
 * Supplies the shapes, the stepping and the position reading that the physics tests share. Objects
 * are created without being handed a world, so a test must construct its world before it calls any
 * builder here. Builders that add no Rigidbody2D give static colliders; only the ball gets a body.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and runs them frame by frame at the fixed 1/60 s.</summary>
internal static class PhysicsScene
{
    public const float Dt = 1f / 60f;

    public static void Run(World world, int frames)
    {
        // Frame time equals the step, so one frame is one physics step and 60 frames are one
        // second.
        for (int i = 0; i < frames; i++) world.Frame(Dt, Dt);
    }

    public static SceneObject Ball(string name, Vector2 position, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        return obj;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(float top = 0f, float width = 20f)
    {
        var obj = new SceneObject("floor");
        // The box is 1 tall, so its centre lies half a unit below the top face.
        obj.Transform.LocalPosition = new Vector3(0f, top - 0.5f, 0f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return obj;
    }

    public static SceneObject Edge(string name, params Vector2[] points)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<EdgeCollider2D>().Points = points;
        return obj;
    }

    public static SceneObject TriggerBox(string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(center, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>A U of three static boxes: floor at y = 0, walls at x = ±halfWidth, inner faces.</summary>
    public static void WalledBox(float halfWidth, float height)
    {
        // The extra 2 carries the floor under both walls, each 1 thick: a halfWidth of 3 gives a
        // floor from -4 to 4 and walls from 3 to 4 on either side.
        Floor(0f, 2f * halfWidth + 2f);
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = new SceneObject(side < 0 ? "left" : "right");
            wall.Transform.LocalPosition = new Vector3(side * (halfWidth + 0.5f), height * 0.5f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, height);
        }
    }

    public static Vector2 Position(SceneObject obj)
    {
        // World position, not local, so it also holds for an object under a moved parent.
        Vector3 p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
