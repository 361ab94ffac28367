using Orbly.Engine;

namespace Orbly.Desktop.Boot;

/// <summary>TEMPORARY: turns its object slowly so rotated drawing can be seen; part of <see cref="PreviewScene"/>.</summary>
public sealed class PreviewSpin : Behaviour
{
    protected override void Update() => Transform.LocalEulerZ += 45f * Time.DeltaTime;
}
