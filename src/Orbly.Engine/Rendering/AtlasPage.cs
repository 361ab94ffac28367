namespace Orbly.Engine.Rendering;

/// <summary>One image of the atlas: its file name in the atlas folder and its size in pixels.</summary>
public readonly record struct AtlasPage(string File, int Width, int Height);
