using Orbly.Engine.Files;

namespace Orbly.Engine.Audio;

/// <summary>16-bit little-endian mono samples lying in a file: <paramref name="Bytes"/> bytes from <paramref name="Offset"/>.</summary>
public sealed record PcmInFile(string Path, long Offset, long Bytes)
{
    /// <summary>Opens the file (checked as an asset) at the first sample.</summary>
    public FileStream Open()
    {
        FileStream file = CheckedFile.OpenAsset(Path, WavFile.MaxBytes);
        try
        {
            if (file.Length < Offset + Bytes) throw new IOException($"the asset {Path} is shorter than its sound data");
            file.Position = Offset;
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>All the samples at once.</summary>
    public byte[] ReadAll()
    {
        using FileStream file = Open();
        var bytes = new byte[Bytes];
        file.ReadExactly(bytes);
        return bytes;
    }
}
