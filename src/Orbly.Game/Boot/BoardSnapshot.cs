using System.Security.Cryptography;

/// <summary>
/// A board's balls (level and position, in hashing order) kept as they were; the SHA-256 is worked out
/// on first use, so a run that never reports it never loads the system's crypto library.
/// </summary>
public sealed class BoardSnapshot
{
    private readonly List<(int Level, float X, float Y)> _entries;
    private string? _hash;

    internal BoardSnapshot(List<(int Level, float X, float Y)> entries) => _entries = entries;

    public string Hash => _hash ??= Compute();

    private string Compute()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> buffer = stackalloc byte[12];
        foreach ((int level, float x, float y) in _entries)
        {
            BitConverter.TryWriteBytes(buffer[..4], level);
            BitConverter.TryWriteBytes(buffer[4..8], x);
            BitConverter.TryWriteBytes(buffer[8..12], y);
            sha.AppendData(buffer);
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}
