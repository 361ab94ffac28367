using System.Numerics;
using System.Security.Cryptography;

/// <summary>
/// A SHA-256 over the board as a set: every ball in use as its level and the exact bits of its position,
/// taken in order of level, then x, then y, so the same board gives the same hash whatever order the
/// pool holds its balls in.
/// </summary>
public static class BoardHasher
{
    public static string Hash(BallManager balls)
    {
        var entries = new List<(int Level, float X, float Y)>(balls.Pools.Count);
        for (int i = 0; i < balls.Pools.Count; i++)
        {
            if (balls.Pools[i] is not Ball b || !b.Active) continue;
            Vector3 p = b.Transform.Position;
            entries.Add((b.GetID(), p.X, p.Y));
        }
        entries.Sort(static (l, r) => l.Level != r.Level ? l.Level.CompareTo(r.Level) : l.X != r.X ? l.X.CompareTo(r.X) : l.Y.CompareTo(r.Y));
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> buffer = stackalloc byte[12];
        foreach ((int level, float x, float y) in entries)
        {
            BitConverter.TryWriteBytes(buffer[..4], level);
            BitConverter.TryWriteBytes(buffer[4..8], x);
            BitConverter.TryWriteBytes(buffer[8..12], y);
            sha.AppendData(buffer);
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}
