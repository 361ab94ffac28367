using Orbly.Desktop.Sim;
using Orbly.Services;

namespace Orbly.Desktop.Boot;

/// <summary>
/// The game's part of the sim report, read from the running session, its statistics and the platform
/// services. A skill grant of the simulation, when there was one, is reported as "grant".
/// </summary>
public sealed class SessionReport(GameSession session, DesktopServices? services = null, string? skillGrant = null) : ISimReportSource
{
    private readonly SkillStats _skills = SkillStats.Attach(session.Game.skillMgr);

    // Taken at launch: the managers forget their instances when the quit handlers run, before the report.
    private readonly List<PurchaseAttempt> _attempts = PurchaseManager.instance.attempts;

    /// <summary>Hex digest of the board's levels and positions now.</summary>
    public string BoardHash() => session.BoardHash();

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
        fields["start"] = stats.Start is { } start ? new Dictionary<string, object?> { ["score"] = start.Score, ["ballsOnBoard"] = start.BallsOnBoard, ["boardHash"] = start.BoardHash } : null;
        fields["soundsPlayed"] = session.SoundsPlayed();
        fields["boardHash"] = session.BoardHash();
        fields["language"] = session.Language;
        fields["shownScores"] = stats.ShownScoresNow();
        fields["popUps"] = stats.PopUps.ToArray();
        fields["openPopUps"] = session.OpenPopUps();
        fields["toasts"] = stats.Toasts.ToArray();
        fields["purchases"] = Purchases();
        fields["ads"] = services == null ? null : new Dictionary<string, object?>
        {
            ["rewarded"] = services.Ads.RewardedShown,
            ["interstitial"] = services.Ads.InterstitialShown,
            ["banner"] = services.Ads.BannerShown,
        };
        fields["costume"] = session.Game.playerData.GetSelectedCostume().ToString();
        CloudStats cloud = session.Game.Firebase.Stats;
        fields["cloud"] = new Dictionary<string, object?>
        {
            ["account"] = cloud.Account,
            ["uploads"] = cloud.Uploads,
            ["downloads"] = cloud.Downloads,
            ["failures"] = cloud.Failures,
        };
        fields["currencies"] = Currencies(session.Game.playerData);
        BestScore best = session.Game.scoreMgr.Best;
        fields["best"] = best.MadeAt == null ? null : best.Score;
        fields["newRecords"] = best.NewRecords;
    }

    /// <summary>Each purchase attempt in order: product, what it was paid with, and the result's name (null while none was reported).</summary>
    private List<Dictionary<string, object?>> Purchases()
    {
        var list = new List<Dictionary<string, object?>>();
        foreach (PurchaseAttempt attempt in _attempts)
        {
            list.Add(new Dictionary<string, object?>
            {
                ["product"] = attempt.product.ToString(),
                ["paidWith"] = attempt.paidWith.ToString(),
                ["result"] = attempt.result?.ToString(),
            });
        }
        return list;
    }

    private static Dictionary<string, long> Currencies(PlayerData profile)
    {
        var held = new Dictionary<string, long>();
        foreach (ECurrency currency in Enum.GetValues<ECurrency>())
        {
            if (currency != ECurrency.None) held[currency.ToString()] = profile.GetCurrency(currency);
        }
        return held;
    }
}
