/// <summary>The step of the whole run the game-flow routine is in.</summary>
public enum EGameStep
{
    Start = 0,
    Load = 1,
    InGame = 2,
    GameClear = 3,
    Wait = 4,
    Init = 5,
}
