using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Rendering;

/// <summary>An atlas page being decoded ahead of the window, as the atlas table describes it.</summary>
public sealed record AtlasPageStream(AtlasPage Page, StreamedPicture Pixels);
