using System.Numerics;
using System.Security.Cryptography;

/// <summary>A SHA-256 over every ball in use, in pool order: level and the exact bits of its position.</summary>
public static class BoardHasher
{
    public static string Hash(BallManager balls)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> buffer = stackalloc byte[12];
        for (int i = 0; i < balls.Pools.Count; i++)
        {
            if (balls.Pools[i] is not Ball b || !b.Active) continue;
            Vector3 p = b.Transform.Position;
            BitConverter.TryWriteBytes(buffer[..4], b.GetID());
            BitConverter.TryWriteBytes(buffer[4..8], p.X);
            BitConverter.TryWriteBytes(buffer[8..12], p.Y);
            sha.AppendData(buffer);
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}
