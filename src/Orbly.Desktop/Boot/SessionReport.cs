using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Boot;

/// <summary>
/// The game's part of the sim report, read from the running session and its statistics. A skill grant
/// of the simulation, when there was one, is reported as "grant".
/// </summary>
public sealed class SessionReport(GameSession session, string? skillGrant = null) : ISimReportSource
{
    private readonly SkillStats _skills = SkillStats.Attach(session.Game.skillMgr);

    public void FillReport(Dictionary<string, object?> fields)
    {
        GameStats stats = session.Stats;
        fields["stepsVisited"] = stats.StepsVisited.ToArray();
        fields["gamesEnded"] = stats.GamesEnded;
        fields["scores"] = stats.Scores.ToArray();
        fields["score"] = session.Game.scoreMgr.point;
        fields["mergesPerLevel"] = stats.MergesPerLevel.ToArray();
        fields["maxLevel"] = stats.MaxLevel >= 0 ? stats.MaxLevel : null;
        fields["combos"] = stats.Combos;
        fields["bonusPaid"] = stats.BonusPaid;
        fields["ballsOnBoard"] = session.BallsOnBoard;
        fields["escapedBalls"] = stats.EscapedBalls;
        fields["skillsUsed"] = _skills.UsedByName();
        fields["skillsFinished"] = _skills.Finished;
        fields["itemsSpent"] = _skills.ItemsSpent;
        if (skillGrant != null) fields["grant"] = skillGrant;
        fields["flushes"] = session.Storage.Flushes;
        fields["saveBytes"] = session.SaveBytes;
        fields["pools"] = session.PoolSizes();
        fields["start"] = stats.Start is { } start ? new Dictionary<string, object?> { ["score"] = start.Score, ["ballsOnBoard"] = start.BallsOnBoard } : null;
        fields["soundsPlayed"] = session.SoundsPlayed();
        fields["boardHash"] = session.BoardHash();
    }
}
