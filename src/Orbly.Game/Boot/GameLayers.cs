using Orbly.Engine.Physics;

/// <summary>The scene's layers and which of them meet in physics.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Ball = 8;
    public const int BallCenter = 9;
    public const int Wall = 10;
    public const int TopArea = 11;

    /// <summary>The window-wide background, drawn by its own camera under the play field.</summary>
    public const int Background = 12;

    /// <summary>The end window's card: drawn by the interface's camera and, alone, by the share picture's.</summary>
    public const int ShareCard = 13;

    /// <summary>
    /// Balls hit balls and walls and enter the top area; a ball's centre sensor meets only the top
    /// area, so a centre lingering near the top makes the ball afraid; walls never touch the area.
    /// </summary>
    public static void Configure(LayerCollisionMatrix matrix)
    {
        for (int layer = 0; layer < LayerCollisionMatrix.LayerCount; layer++)
        {
            matrix.IgnoreLayerCollision(BallCenter, layer, layer != TopArea);
        }
        matrix.IgnoreLayerCollision(Wall, TopArea, true);
        matrix.IgnoreLayerCollision(Wall, Wall, true);
        matrix.IgnoreLayerCollision(TopArea, TopArea, true);
    }
}
