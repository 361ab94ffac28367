using System.Numerics;

/// <summary>One queued merge: two touching balls of one level and where the merged ball is born.</summary>
public class BallUpgrade
{
    public Ball one = null!;
    public Ball two = null!;
    public Vector3 pos;

    /// <summary>The balls' <see cref="Ball.Life"/> when the contact was reported.</summary>
    public int oneLife;
    public int twoLife;

    /// <summary>Carries the merge out, unless it went stale while it waited in the queue.</summary>
    public void Upgrade()
    {
        GameManager gm = GameManager.instance;
        BallManager mgr = gm.BallMgr;
        // A ball back in the pool, or handed out again since the report (a merged ball reuses a pooled
        // one), no longer is the ball that touched.
        if (!one.Active || !two.Active || one.Life != oneLife || two.Life != twoLife) return;
        if (gm.Line.IsBall(one) || gm.Line.IsBall(two)) return;
        if (one.IsAction() || two.IsAction()) return;

        int level = one.ballID;
        gm.FontEffectMgr.CreateComboEffect(gm.scoreMgr.GetCombo(), pos);
        gm.scoreMgr.AddUpgradePoint(level);
        gm.EffectMgr.CreateSplash(level, pos);
        one.Clear();
        two.Clear();
        mgr.OnMerged(level);

        int next = level + 1;
        if (next >= 8) gm.playerData.AddMisstion(EEvent.makeball, next);
        if (next < Ball.EndID)
        {
            Ball born = mgr.GetBall();
            born.UpgradeBall(next, pos);
            if (next == 10)
            {
                gm.EffectMgr.CreateEffect(EEffect.Vorrel, Vector3.Zero);
                SoundManager.instance.PlayUI(ESound_UI.WoHoo);
            }
            mgr.AddBallInScreen(born);
        }
        else
        {
            gm.playerData.CheckAchievement(EEvent.makeball, 11, 0);
            gm.EffectMgr.CreateEffect(EEffect.VorrelCut, Vector3.Zero);
            SoundManager.instance.PlayUI(ESound_UI.TaDa);
        }
    }
}
