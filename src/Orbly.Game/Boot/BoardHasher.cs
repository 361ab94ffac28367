using System.Numerics;

/// <summary>
/// A SHA-256 over the board as a set: every ball in use as its level and the exact bits of its position,
/// taken in order of level, then x, then y, so the same board gives the same hash whatever order the
/// pool holds its balls in.
/// </summary>
public static class BoardHasher
{
    public static string Hash(BallManager balls) => Snapshot(balls).Hash;

    /// <summary>The board as it is now, hashed only when the hash is asked for.</summary>
    public static BoardSnapshot Snapshot(BallManager balls)
    {
        var entries = new List<(int Level, float X, float Y)>(balls.Pools.Count);
        for (int i = 0; i < balls.Pools.Count; i++)
        {
            if (balls.Pools[i] is not Ball b || !b.Active) continue;
            Vector3 p = b.Transform.Position;
            entries.Add((b.GetID(), p.X, p.Y));
        }
        entries.Sort(static (l, r) => l.Level != r.Level ? l.Level.CompareTo(r.Level) : l.X != r.X ? l.X.CompareTo(r.X) : l.Y.CompareTo(r.Y));
        return new BoardSnapshot(entries);
    }
}
