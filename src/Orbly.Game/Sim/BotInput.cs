using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Input;

/// <summary>
/// What a bot may see and do: it reads the board through the managers and acts only by queueing
/// pointer events in screen pixels, exactly as the window's mouse would.
/// </summary>
public sealed class BotInput
{
    private readonly World _world;

    public BotInput(World world, int screenWidth, int screenHeight)
    {
        _world = world;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public GameManager Game => GameManager.instance;

    public bool CanAim => GameManager.IsValid() && Game.GameStep == EGameStep.InGame && Game.inGameStep == EInGameStep.Move;

    public RandomSource Random => _world.Random;

    /// <summary>Presses the one finger at a play-field point.</summary>
    public void Press(Vector2 playField) => _world.Input.QueuePointer(PointerPhase.Down, ToScreen(playField));

    public void Drag(Vector2 playField) => _world.Input.QueuePointer(PointerPhase.Move, ToScreen(playField));

    public void Release(Vector2 playField) => _world.Input.QueuePointer(PointerPhase.Up, ToScreen(playField));

    public void PressScreen(Vector2 screen) => _world.Input.QueuePointer(PointerPhase.Down, screen);

    public void ReleaseScreen(Vector2 screen) => _world.Input.QueuePointer(PointerPhase.Up, screen);

    public Vector2 ToScreen(Vector2 playField) => Game.ScreenshotCam.WorldToScreen(playField, ScreenWidth, ScreenHeight);
}
