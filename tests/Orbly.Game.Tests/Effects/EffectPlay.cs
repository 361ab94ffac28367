using System.Numerics;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.Effects;

/// <summary>
/// A headless game at play for the effect tests: balls put on the board as a saved board puts them
/// back, skills started and balls handed to the animations through the game's own managers, and every
/// finished skill counted. Any error a game hook or routine logged fails the test at once (the fixture's guard).
/// </summary>
internal sealed class EffectPlay : IDisposable
{
    private EffectPlay(int seed)
    {
        Fixture = new GameFixture(seed);
        Game.skillMgr.SkillFinished += skill => Finished.Add(skill);
    }

    public GameFixture Fixture { get; }
    public GameManager Game => Fixture.Game;
    public EffectManager Effects => Game.EffectMgr;
    public FontEffectManager Texts => Game.FontEffectMgr;
    public BallManager Balls => Game.BallMgr;

    /// <summary>Skills carried out (EndSkill), in order.</summary>
    public List<ESkill> Finished { get; } = new();

    /// <summary>A game at play: a ball hanging on the line, waiting for the finger.</summary>
    public static EffectPlay Playing(int seed = 1)
    {
        var play = new EffectPlay(seed);
        play.RunUntil(() => play.Game.GameStep == EGameStep.InGame && play.Game.inGameStep == EInGameStep.Move, 300);
        return play;
    }

    public void Run(int frames) => Fixture.Run(frames);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / HeadlessGame.Frame));

    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Run(1);
        Assert.True(condition(), "condition not reached within " + maxFrames + " frames");
    }

    /// <summary>A ball of the level resting on the floor at x, still (no velocity).</summary>
    public Ball Place(int level, float x, float? y = null)
    {
        Ball ball = Balls.GetBall();
        ball.LoadBall(level, new Vector3(x, y ?? BoardLayout.FloorY + Ball.BallRadius[level], 0f), Vector3.Zero);
        ball.regidBody2D.Velocity = Vector2.Zero;
        Balls.AddBallInScreen(ball);
        return ball;
    }

    /// <summary>Gives one item of the skill and presses its button: the animation comes on.</summary>
    public SkillEffect StartSkill(ESkill skill)
    {
        Game.playerData.AddCurrency(GameDefine.GetSkillCurrency(skill), 1);
        Game.skillMgr.OnEvent_SkillClick(skill);
        Assert.Equal(skill, Game.skillMgr.NowSkill);
        return Animation(skill);
    }

    public SkillEffect Animation(ESkill skill) => skill switch
    {
        ESkill.Skill_Pick => Effects.PickSkill,
        ESkill.Skill_All => Effects.AllSkill,
        _ => Effects.BoomSkill,
    };

    public long Items(ESkill skill) => Game.playerData.GetCurrency(GameDefine.GetSkillCurrency(skill));

    public void Dispose() => Fixture.Dispose();
}
