/*
 * Tests the pick, box and boom animations from the button press to the end of the skill.
 * StartSkill gives one item and brings the animation on; after AppearFrames it waits at its second
 * default position, SkillAction hands it the tapped ball, and it then acts, leaves and reports the
 * skill finished. The item is spent when the skill ends, so cancelling before the tap costs
 * nothing. Several tests take a ball back into the pool midway: the same object then stands for a
 * new ball, which the animation must not touch.
 */
using System.Numerics;

namespace Orbly.Game.Tests.Effects;

public class SkillAnimationTests
{
    /// <summary>
    /// Just over half a second at 60 frames a second, by which time the animation stands at
    /// DefaultPos[1] and can take a tap.
    /// </summary>
    private const int AppearFrames = 31;

    [Theory]
    [InlineData(ESkill.Skill_Pick)]
    [InlineData(ESkill.Skill_All)]
    [InlineData(ESkill.Skill_Boom)]
    public void AnAnimationComesOnActsOnTheTappedBallLeavesAndEndsTheSkillOnce(ESkill skill)
    {
        using var play = EffectPlay.Playing();
        Ball target = play.Place(4, -2f);
        Ball other = play.Place(2, 2f);
        play.Run(10);
        SkillEffect animation = play.StartSkill(skill);
        long pointsBefore = play.Game.scoreMgr.point;

        Assert.True(animation.SceneObject.ActiveSelf);
        Vector3 at = animation.Transform.LocalPosition;
        Assert.True(Vector3.Distance(at, animation.DefaultPos[0]) < 1f, $"starts at its start point, is at {at}");
        play.Run(AppearFrames);
        AssertNear(animation.DefaultPos[1], animation.Transform.LocalPosition);
        Assert.False(animation.IsAction());

        play.Effects.SkillAction(skill, target);
        Assert.True(animation.IsAction());
        Assert.True(play.Effects.IsSkillAction(skill));
        // The item is still there while the skill acts; the count goes from 1 to 0 by the time the
        // skill has ended.
        Assert.Equal(1, play.Items(skill));

        play.RunUntil(() => !animation.SceneObject.ActiveSelf, 5 * 60);
        // Another 1.5 s after it has left, so that a second finish report would show up in the
        // list.
        play.Run(90);
        Assert.Equal(new[] { skill }, play.Finished);
        Assert.Equal(0, play.Items(skill));
        Assert.Equal(ESkill.None, play.Game.skillMgr.NowSkill);
        Assert.False(target.Active);
        // The other ball has level 2 and the target level 4, so even the box, which takes a whole
        // level, must leave it.
        Assert.True(other.Active);
        Assert.Equal(pointsBefore + ScoreManager.BallScore[4], play.Game.scoreMgr.point);
    }

    /// <summary>
    /// The frame counts catch the animation at different stages: 1 and 10 frames are still on the
    /// way in, while 36 is after it has arrived and waits for a tap.
    /// </summary>
    [Theory]
    [InlineData(ESkill.Skill_Pick, 10)]
    [InlineData(ESkill.Skill_All, AppearFrames + 5)]
    [InlineData(ESkill.Skill_Boom, 1)]
    public void CancellingBeforeItActsHidesItAndCostsNothing(ESkill skill, int framesBeforeCancel)
    {
        using var play = EffectPlay.Playing();
        Ball ball = play.Place(3, 0f);
        SkillEffect animation = play.StartSkill(skill);
        play.Run(framesBeforeCancel);

        play.Game.skillMgr.OnEvent_SkillCancel();
        Assert.False(animation.SceneObject.ActiveSelf);
        play.Run(4 * 60);
        Assert.Empty(play.Finished);
        Assert.Equal(1, play.Items(skill));
        Assert.True(ball.Active);
        Assert.False(ball.IsAction());
    }

    [Fact]
    public void OnceActingTheAnimationCannotBeCancelledAndASecondTapDoesNothing()
    {
        using var play = EffectPlay.Playing();
        Ball first = play.Place(3, -2f);
        Ball second = play.Place(3, 2.5f);
        SkillEffect animation = play.StartSkill(ESkill.Skill_Pick);
        play.Run(AppearFrames);
        play.Effects.SkillAction(ESkill.Skill_Pick, first);
        play.Run(5);

        // Both ways to cancel are tried, through the skill manager and directly on the effect
        // manager, and then a second tap; each must be ignored while the pick is acting.
        play.Game.skillMgr.OnEvent_SkillCancel();
        play.Effects.SkillCancel(ESkill.Skill_Pick);
        play.Effects.SkillAction(ESkill.Skill_Pick, second);
        Assert.True(animation.SceneObject.ActiveSelf);
        Assert.False(second.IsAction());

        play.RunUntil(() => !animation.SceneObject.ActiveSelf, 5 * 60);
        Assert.Single(play.Finished);
        Assert.False(first.Active);
        Assert.True(second.Active);
    }

    [Fact]
    public void ThePickCarriesTheFrozenBallToWhereItLeavesAndOnlyThenRemovesIt()
    {
        using var play = EffectPlay.Playing();
        Ball ball = play.Place(5, 1f);
        play.Run(10);
        SkillEffect pick = play.StartSkill(ESkill.Skill_Pick);
        play.Run(AppearFrames);
        play.Effects.SkillAction(ESkill.Skill_Pick, ball);

        // 1 s to the ball, 0.2 s holding it, then 1 s carrying it off.
        play.Run(60 + 12 + 30);
        // 102 frames are 1.7 s, which is 0.5 s into carrying the ball off, so it is frozen, drawn
        // at PickOrder and moves with the pick.
        Assert.True(ball.Active);
        Assert.True(ball.IsFreeze());
        Assert.Equal(Ball.PickOrder, ball.imgRenderer.SortingOrder);
        AssertNear(pick.Transform.Position, ball.Transform.Position);
        Assert.Empty(play.Finished);

        play.RunUntil(() => !ball.Active, 60);
        AssertNear(pick.DefaultPos[3], pick.Transform.LocalPosition);
        Assert.Single(play.Finished);
    }

    [Fact]
    public void TheBoxTakesEveryBallOfTheTappedLevelOnTheBoardButNotTheOneOnTheLine()
    {
        using var play = EffectPlay.Playing();
        LineObject line = play.Game.Line;
        // The ball on the line gets the tapped level too, otherwise the box would leave it alone
        // merely for having another level.
        line.ball_Observe!.LoadBall(2, line.GetBallPos(), Vector3.Zero);
        Ball hanging = line.ball_Observe;
        var twos = new[] { play.Place(2, -3.5f), play.Place(2, -1.5f), play.Place(2, 0.5f), play.Place(2, 2.5f) };
        Ball three = play.Place(3, 4f, 0f);
        play.Run(20);
        long pointsBefore = play.Game.scoreMgr.point;

        SkillEffect box = play.StartSkill(ESkill.Skill_All);
        play.Run(AppearFrames);
        play.Effects.SkillAction(ESkill.Skill_All, twos[2]);
        play.Run(6);
        Assert.All(twos, b => Assert.True(b.IsFreeze()));
        // The points for all four balls are already in six frames after the tap; the same sum is
        // checked again at the end to show that removing the balls adds nothing.
        Assert.Equal(pointsBefore + 4 * ScoreManager.BallScore[2], play.Game.scoreMgr.point);

        play.RunUntil(() => !box.SceneObject.ActiveSelf, 5 * 60);
        Assert.All(twos, b => Assert.False(b.Active));
        Assert.True(hanging.Active);
        Assert.Same(hanging, line.ball_Observe);
        Assert.True(three.Active);
        Assert.Equal(pointsBefore + 4 * ScoreManager.BallScore[2], play.Game.scoreMgr.point);
        Assert.Single(play.Finished);
    }

    [Fact]
    public void ATappedBallTakenBackByThePoolBeforeThePickReachesItIsLeftAloneAndTheSkillWaitsForAnotherTap()
    {
        using var play = EffectPlay.Playing();
        Ball ball = play.Place(4, -1f);
        Ball spare = play.Place(1, 3f);
        SkillEffect pick = play.StartSkill(ESkill.Skill_Pick);
        play.Run(AppearFrames);
        play.Effects.SkillAction(ESkill.Skill_Pick, ball);
        play.Run(20);

        // The board is put back (as a restored save does): the same pooled object is now another ball.
        ball.Clear();
        // Clear frees the object and Place takes a free one from the pool, so the new level 0 ball
        // is the same instance. The reference alone cannot tell the animation that its ball is
        // gone.
        Ball reborn = play.Place(0, -3f);
        Assert.Same(ball, reborn);
        long points = play.Game.scoreMgr.point;
        // 20 + 90 = 110 frames pass the 1 s reach and the 0.2 s hold, by which time the pick must
        // have given up, returned to DefaultPos[1] and be ready for a tap.
        play.Run(90);

        Assert.True(reborn.Active);
        Assert.False(reborn.IsFreeze());
        Assert.Equal(Ball.SortingOrder, reborn.imgRenderer.SortingOrder);
        Assert.Equal(points, play.Game.scoreMgr.point);
        Assert.True(pick.SceneObject.ActiveSelf);
        Assert.False(pick.IsAction());
        AssertNear(pick.DefaultPos[1], pick.Transform.LocalPosition);
        Assert.Empty(play.Finished);

        play.Effects.SkillAction(ESkill.Skill_Pick, spare);
        play.RunUntil(() => !pick.SceneObject.ActiveSelf, 5 * 60);
        Assert.False(spare.Active);
        Assert.True(reborn.Active);
        Assert.Equal(points + ScoreManager.BallScore[1], play.Game.scoreMgr.point);
        Assert.Equal(new[] { ESkill.Skill_Pick }, play.Finished);
    }

    [Fact]
    public void ABallTakenBackWhileThePickCarriesItIsNeitherMovedNorRemovedAgainAndTheSkillEndsOnce()
    {
        using var play = EffectPlay.Playing();
        Ball ball = play.Place(4, -1f);
        SkillEffect pick = play.StartSkill(ESkill.Skill_Pick);
        play.Run(AppearFrames);
        play.Effects.SkillAction(ESkill.Skill_Pick, ball);
        play.Run(60 + 12 + 10);
        // 82 frames are 10 past the reach and the hold, so the ball is being carried. Unlike a
        // loss before the reach, the skill still ends from here, and the score must not change.
        Assert.True(ball.IsFreeze());
        long points = play.Game.scoreMgr.point;

        ball.Clear();
        Ball reborn = play.Place(2, 3f);
        Vector3 put = reborn.Transform.Position;
        Assert.Same(ball, reborn);
        play.RunUntil(() => !pick.SceneObject.ActiveSelf, 2 * 60);

        Assert.True(reborn.Active);
        // The new ball may settle under physics, so a drift below 0.3 is allowed; being carried
        // off would move it much further.
        Assert.True(Vector3.Distance(put, reborn.Transform.Position) < 0.3f, $"the reborn ball stays where it was put, is at {reborn.Transform.Position}");
        Assert.Equal(points, play.Game.scoreMgr.point);
        Assert.Equal(new[] { ESkill.Skill_Pick }, play.Finished);
    }

    [Fact]
    public void ABoxedBallTakenBackBeforeItsTurnIsSkippedAndNotScored()
    {
        using var play = EffectPlay.Playing();
        var twos = new[] { play.Place(2, -3f), play.Place(2, -1f), play.Place(2, 1f), play.Place(2, 3f) };
        play.Run(20);
        long points = play.Game.scoreMgr.point;
        SkillEffect box = play.StartSkill(ESkill.Skill_All);
        play.Run(AppearFrames);

        play.Effects.SkillAction(ESkill.Skill_All, twos[0]);
        Ball gone = twos[3];
        Assert.True(gone.IsAction());
        gone.Clear();
        // The replacement has level 2 as well, the level the box collects, so it is spared only if
        // the box sees that it is no longer the ball it marked. Three of the four are then scored.
        Ball reborn = play.Place(2, 4f, 0f);
        Assert.Same(gone, reborn);
        play.RunUntil(() => !box.SceneObject.ActiveSelf, 5 * 60);

        Assert.True(reborn.Active);
        Assert.False(reborn.IsFreeze());
        Assert.Equal(points + 3 * ScoreManager.BallScore[2], play.Game.scoreMgr.point);
        Assert.Single(play.Finished);
    }

    [Fact]
    public void BallsWaitingForTheBoxDoNotMergeWithEachOther()
    {
        using var play = EffectPlay.Playing();
        float r = Ball.BallRadius[2];
        Ball left = play.Place(2, -4f);
        Ball right = play.Place(2, 4f);
        Ball third = play.Place(2, 0f);
        play.Run(20);
        var merges = new List<int>();
        play.Balls.Merged += merges.Add;
        SkillEffect box = play.StartSkill(ESkill.Skill_All);
        play.Run(AppearFrames);

        play.Effects.SkillAction(ESkill.Skill_All, left);
        // The two still waiting are pushed into each other before their turn.
        right.Transform.Position = new Vector3(third.Transform.Position.X + 2f * r - 0.05f, third.Transform.Position.Y, 0f);
        // The centres are 2r - 0.05 apart, an overlap of 0.05, so two balls of the same level
        // would be expected to merge if they were not waiting for the box.
        play.RunUntil(() => !box.SceneObject.ActiveSelf, 5 * 60);

        Assert.Empty(merges);
        Assert.False(third.Active);
        Assert.False(right.Active);
        Assert.Single(play.Finished);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
