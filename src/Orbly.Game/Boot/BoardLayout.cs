/// <summary>Where things stand on the play field, in world units (the camera shows 20 units tall, 9:16).</summary>
public static class BoardLayout
{
    public const float ViewHeight = 20f;
    public const float Aspect = 9f / 16f;
    public const float ViewWidth = ViewHeight * Aspect;

    /// <summary>Inner faces of the side walls.</summary>
    public const float WallX = LineObject.WallX;
    public const float WallThickness = 0.32f;

    /// <summary>Top of the floor.</summary>
    public const float FloorY = -7.3f;
    public const float FloorThickness = 0.4f;

    /// <summary>Height the walls are drawn to; their colliders reach well above the view.</summary>
    public const float WallDrawTop = 5.4f;
    public const float WallColliderTop = 14f;

    /// <summary>The lid that closes the box at the walls' top, thick enough that no thrown ball passes it.</summary>
    public const float LidThickness = 2f;

    /// <summary>The game-over line and the area above it.</summary>
    public const float TopLineY = 4.6f;
    public const float TopAreaHeight = 2.0f;

    /// <summary>The drop line and where the hanging ball's centre is held.</summary>
    public const float LineY = 7.9f;
    public const float HangOffset = -0.9f;

    /// <summary>The next-ball preview and the counter row.</summary>
    public const float PreviewX = 3.7f;
    public const float PreviewY = 8.7f;
    public const float CounterY = -8.1f;
    public const float CounterSpacing = 0.86f;
    public const float CounterIcon = 0.62f;
}
