namespace Orbly.Engine.Physics;

/// <summary>The active world's layer collision matrix, for set-up code that has no world at hand.</summary>
public static class Physics2DSettings
{
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.Active.Physics.Layers.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        World.Active.Physics.Layers.GetIgnoreLayerCollision(layerA, layerB);
}
