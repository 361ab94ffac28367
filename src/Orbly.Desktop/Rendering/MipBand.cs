namespace Orbly.Desktop.Rendering;

/// <summary>Rows <see cref="Y"/> … <see cref="Y"/> + <see cref="Rows"/> − 1 of one mip level, RGBA, in <see cref="Pixels"/> (which may be longer).</summary>
public readonly record struct MipBand(int Level, int Y, int Rows, int Width, byte[] Pixels)
{
    public int ByteCount => Rows * Width * 4;
}
