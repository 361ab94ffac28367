using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Localization;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.Skills;

/// <summary>
/// A whole game for the skill tests, played through the input layer: skill buttons are clicked and
/// balls tapped at their screen points. Texts come from the committed localisation table (English).
/// Any error a game hook or routine logged fails the test at once (the fixture's guard).
/// </summary>
internal sealed class SkillPlay : IDisposable
{
    private SkillPlay(int seed, IBot? bot)
    {
        Fixture = new GameFixture(seed, bot);
        global::PlayerData.UI = new PlayerDataInterface(UIManager.instance, LocalizationTable.Load(RepositoryFiles.LocalizationTable), Fixture.Platform);
        Stats = SkillStats.Attach(Game.skillMgr);
    }

    public GameFixture Fixture { get; }
    public GameManager Game => Fixture.Game;
    public SkillManager Skills => Game.skillMgr;
    public LineObject Line => Game.Line;
    public InputManager Input => UIManager.instance.inputMgr;
    public global::PlayerData Profile => Game.playerData;
    public SkillStats Stats { get; }
    public UISkillBar Bar => SceneObject.FindFirstObjectOfType<UISkillBar>()!;

    /// <summary>A game at play, a ball hanging and waiting for the finger, no items held.</summary>
    public static SkillPlay Playing(int seed = 1, IBot? bot = null)
    {
        var play = new SkillPlay(seed, bot);
        play.RunUntil(play.IsAiming, 300);
        return play;
    }

    /// <summary>A game still in its start step (nothing has run).</summary>
    public static SkillPlay Starting() => new(1, null);

    public bool IsAiming() => Game.GameStep == EGameStep.InGame && Game.inGameStep == EInGameStep.Move;

    /// <summary>The input is in pick mode: a release picks a ball.</summary>
    public bool InPickMode => Input.onInputDrop == Skills.CheckPickHandler;

    public void Run(int frames) => Fixture.Run(frames);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds * 60f));

    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Run(1);
        Assert.True(condition(), "condition not reached within " + maxFrames + " frames");
    }

    public long Items(ESkill skill) => Profile.GetCurrency(GameDefine.GetSkillCurrency(skill));

    public void Give(ESkill skill, long count) => Profile.AddCurrency(GameDefine.GetSkillCurrency(skill), count);

    /// <summary>Clicks a skill's button on the screen and runs the frame.</summary>
    public void Click(ESkill skill)
    {
        Assert.True(Bar.TryGetButtonPoint(skill, out Vector2 screen));
        ClickScreen(screen);
    }

    /// <summary>Clicks the banner's cancel button and runs the frame.</summary>
    public void ClickBannerCancel()
    {
        Vector3 p = Skills.skillExplain.SceneObject.GetComponentInChildren<Orbly.Engine.UI.UIButton>(includeInactive: true)!.Transform.Position;
        ClickScreen(UIManager.instance.Root.Camera!.WorldToScreen(new Vector2(p.X, p.Y)));
    }

    /// <summary>Presses and releases the finger at a play-field point within one frame.</summary>
    public void Tap(Vector2 playField)
    {
        Fixture.Input.Press(playField);
        Fixture.Input.Release(playField);
        Run(1);
    }

    public void TapBall(Ball ball) => Tap(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y));

    /// <summary>Drops the hanging ball at x, as the finger would, and runs the frame.</summary>
    public void Drop(float x) => Tap(new Vector2(x, 8f));

    /// <summary>A ball of the level put on the board, as a saved ball is put back.</summary>
    public Ball Place(int level, float x, float y)
    {
        Ball ball = Game.BallMgr.GetBall();
        ball.LoadBall(level, new Vector3(x, y, 0f), Vector3.Zero);
        Game.BallMgr.AddBallInScreen(ball);
        return ball;
    }

    /// <summary>Today's missions replaced by the four skill missions, in skill order.</summary>
    public List<MissionData> UseSkillMissions()
    {
        List<MissionData> list = Profile.GetMissions();
        list.Clear();
        list.Add(new MissionData(EMission.Mission_UseSkill_Heavy));
        list.Add(new MissionData(EMission.Mission_UseSkill_Pick));
        list.Add(new MissionData(EMission.Mission_UseSkill_All));
        list.Add(new MissionData(EMission.Mission_UseSkill_Boom));
        return list;
    }

    public void Dispose()
    {
        Fixture.AssertNoError();
        Fixture.Dispose();
    }

    private void ClickScreen(Vector2 screen)
    {
        Fixture.Input.PressScreen(screen);
        Fixture.Input.ReleaseScreen(screen);
        Run(1);
    }
}
