/// <summary>
/// The host's side of the day's challenge: it builds the day's board in a world of its own (the same
/// game the headless replay builds), shows it and gives it the input instead of this game, which is not
/// run meanwhile, records that input as an input script with the day and the build, and at its game
/// over comes back to this game.
/// </summary>
public interface IDailyChallengeHost
{
    /// <summary>
    /// Starts the day's board with the player's settings (language, music, sounds); false when it cannot
    /// start (the reason is logged). <paramref name="finished"/>
    /// is called in this game's world before its next frame: with the finished try, or with null when
    /// the try was left before its game over.
    /// </summary>
    bool Play(DateOnly day, DailySettings settings, Action<DailyPlay?> finished);
}
