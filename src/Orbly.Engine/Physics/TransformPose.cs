using System.Numerics;

namespace Orbly.Engine.Physics;

/// <summary>
/// Reads and writes the 2D pose (world position, z rotation in degrees) the solver mirrors. Root
/// transforms go through their local fields, which avoids rebuilding the world matrix every step and
/// reads back exactly what was written.
/// </summary>
internal static class TransformPose
{
    public static void Read(Transform t, out Vector2 position, out float degrees)
    {
        if (t.Parent == null)
        {
            Vector3 local = t.LocalPosition;
            position = new Vector2(local.X, local.Y);
            degrees = t.LocalEulerZ;
            return;
        }
        Vector3 world = t.Position;
        position = new Vector2(world.X, world.Y);
        degrees = t.EulerZ;
    }

    /// <summary>Writes the pose, keeping z, and returns what the transform now reports.</summary>
    public static void Write(Transform t, ref Vector2 position, ref float degrees)
    {
        if (t.Parent == null)
        {
            t.LocalPosition = new Vector3(position, t.LocalPosition.Z);
            t.LocalEulerZ = degrees;
            return;
        }
        t.Position = new Vector3(position, t.Position.Z);
        t.EulerZ = degrees;
        Read(t, out position, out degrees);
    }
}
