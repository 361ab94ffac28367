/// <summary>
/// Checks an entry of the day's challenge by playing its script again with the game's own rules: it is
/// accepted only when the script was recorded on this build for this day, and its replay ends in a game
/// over (or at the frame limit) with exactly the claimed score, on the board the recording ended on. A replay proves that the submitted input
/// reaches the score, not that a person played it.
/// </summary>
public static class DailyVerifier
{
    public static DailyVerdict Verify(DateOnly day, long claimedScore, string scriptText, DailyAssets? assets)
    {
        InputScript? script = InputScript.Parse(scriptText.ReplaceLineEndings("\n").Split('\n'), out string? error);
        if (script == null) return DailyVerdict.Refused(DailyRefusal.Unreadable, $"the script is unreadable: {error}");
        if (script.Daily != day) return DailyVerdict.Refused(DailyRefusal.OtherDay, $"the script does not play the challenge of {DailyChallenge.FormatDay(day)}");
        if (script.Build != DailyChallenge.Build)
            return DailyVerdict.Refused(DailyRefusal.OtherBuild, $"the script was recorded on build {script.Build ?? "(none)"}, and this is build {DailyChallenge.Build}: its replay would not be trusted");
        if (script.Events.Count > 0 && script.Events[^1].Frame >= DailyChallenge.FrameLimit)
            return DailyVerdict.Refused(DailyRefusal.OtherBoard, $"the script runs past the frame limit of {DailyChallenge.FrameLimit}");
        DailyResult result;
        using (DailyRun run = DailyRun.Start(day, assets, script)) result = run.RunToEnd();
        if (!result.GameOver && result.Frames < DailyChallenge.FrameLimit) return DailyVerdict.Refused(DailyRefusal.OtherBoard, "the replay did not end", result);
        // A recording ends with the frame count and the board as the game over left them: a script changed
        // anywhere plays to another board, even where it happens to reach the same score.
        if (script.BoardHash != null && (script.EndFrame != result.Frames || script.BoardHash != result.BoardHash))
            return DailyVerdict.Refused(DailyRefusal.OtherBoard, "the replay does not end on the board the recording ended on", result);
        if (result.Score != claimedScore)
            return DailyVerdict.Refused(DailyRefusal.OtherScore, $"the replay ends with a score of {result.Score}, not the {claimedScore} claimed", result);
        return new DailyVerdict(true, null, result);
    }
}
