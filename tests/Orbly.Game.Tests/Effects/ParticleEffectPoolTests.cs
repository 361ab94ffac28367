/*
 * Tests how particle effects are lent out of the effect manager's pool and come back to it, and
 * how scale, costume colours and followed objects reach them. A test requests an effect, picks the
 * object in use from the pool list, and steps frames until it is inactive again. An effect is free
 * only once its particles have reported that they stopped, so the tests wait on its active flag
 * before expecting it to be reused. Within the counts made at start, the pool must keep its size.
 */
using System.Numerics;

namespace Orbly.Game.Tests.Effects;

public class ParticleEffectPoolTests
{
    private static readonly Vector3 Point = new(1f, -3f, 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes the last active entry, so it is sure to be the effect just requested only while no
    /// other is in use; Last throws when none is active.
    /// </summary>
    private static ParticleEffect InUse(EffectManager effects) => (ParticleEffect)effects.Pools.Last(p => p.Active);

    // Made at start-up, free and hidden: requests up to these counts take them and the pool does not grow.
    private static readonly int Prewarmed = EffectManager.PrewarmCounts.Sum();

    [Fact]
    public void StartUpMakesTheDocumentedEffectsOfEachKindFreeAndHidden()
    {
        using var play = EffectPlay.Playing();
        Assert.Equal(Prewarmed, play.Effects.Pools.Count);
        Assert.All(play.Effects.Pools, p => Assert.False(p.Active || p.SceneObject.ActiveSelf));
        // The kind's number is both the index into the start counts and the id a pooled object
        // compares itself with, so the enum and the counts must keep the same order.
        foreach (EEffect kind in Enum.GetValues<EEffect>())
            Assert.Equal(EffectManager.PrewarmCounts[(int)kind], play.Effects.Pools.Count(p => p.IsEqual((int)kind)));
    }

    [Theory]
    [InlineData(EEffect.Splash)]
    [InlineData(EEffect.Dust)]
    [InlineData(EEffect.Vorrel)]
    [InlineData(EEffect.VorrelCut)]
    public void EachEffectPlaysAtItsPointAndGoesBackToItsPoolWhenItsParticlesStop(EEffect kind)
    {
        using var play = EffectPlay.Playing();
        play.Effects.CreateEffect(kind, Point);
        ParticleEffect effect = InUse(play.Effects);
        Assert.True(effect.IsEqual((int)kind));
        Assert.True(effect.SceneObject.ActiveSelf);
        AssertNear(Point, effect.Transform.Position);
        Assert.False(effect.IsLoop());

        play.Run(2);
        Assert.True(effect.particleObj.particle!.IsAlive());
        play.RunUntil(() => !effect.Active, 4 * 60);
        Assert.False(effect.SceneObject.ActiveSelf);

        play.Effects.CreateEffect(kind, Vector3.Zero);
        Assert.Same(effect, InUse(play.Effects));
        Assert.Equal(Prewarmed, play.Effects.Pools.Count);
    }

    [Fact]
    public void TwoSplashesAtOnceAreTwoObjectsAndAThirdReusesTheFirstOnceBothStopped()
    {
        using var play = EffectPlay.Playing();
        play.Effects.CreateSplash(2, Point);
        play.Effects.CreateSplash(4, -Point);
        Assert.Equal(2, play.Effects.Pools.Count(p => p.Active && p.IsEqual((int)EEffect.Splash)));
        Assert.Equal(Prewarmed, play.Effects.Pools.Count);
        Pool first = play.Effects.Pools.First(p => p.Active);
        play.RunUntil(() => play.Effects.Pools.All(p => !p.Active), 4 * 60);

        // Both splashes are free by now; the search has to settle on the earlier one in the list,
        // so that object alone becomes active.
        play.Effects.CreateSplash(0, Vector3.Zero);
        Assert.True(first.Active);
        Assert.Single(play.Effects.Pools, p => p.Active);
        Assert.Equal(Prewarmed, play.Effects.Pools.Count);
    }

    [Fact]
    public void ClearingAPlayingEffectStopsItsParticlesAndItReturnsOnlyWithTheStopReport()
    {
        using var play = EffectPlay.Playing();
        play.Effects.CreateEffect(EEffect.VorrelCut, Point);
        ParticleEffect effect = InUse(play.Effects);
        play.Run(3);

        effect.Clear();
        // Clear ends the particles at once but keeps the effect in use; the return to the pool
        // happens in the next frame, when the stop is reported. Freeing it inside Clear would let
        // it be handed out before that report arrives.
        Assert.True(effect.Active);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.False(effect.particleObj.particle!.IsAlive());

        play.Run(1);
        Assert.False(effect.Active);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AScaledEffectScalesEverySystemThatTakesTheScale()
    {
        using var play = EffectPlay.Playing();
        play.Effects.CreateEffect(EEffect.Dust, Point, 2f);
        ParticleEffect effect = InUse(play.Effects);
        // Assert.All passes on an empty list, so the list has to be shown to hold something first.
        Assert.NotEmpty(effect.NeedFlipParticles);
        Assert.All(effect.NeedFlipParticles, system => Assert.Equal(new Vector3(2f, 2f, 0f), system.Transform.LocalScale));
    }

    [Theory]
    [InlineData(ECostume.Normal, 3)]
    [InlineData(ECostume.Normal, 10)]
    [InlineData(ECostume.Skin2, 0)]
    [InlineData(ECostume.Skin2, 3)]
    public void ASplashTakesTheColourAndSizeTheSelectedCostumeGivesTheLevel(ECostume costume, int level)
    {
        using var play = EffectPlay.Playing();
        // The costume is added before it is selected, and the result is asserted so that a refused
        // change cannot leave the test comparing with the wrong look.
        play.Game.playerData.AddCostume(costume);
        Assert.True(play.Game.playerData.ChangeCostume(costume));
        Costume look = play.Game.CostumeMgr.Datas[(int)costume];

        play.Effects.CreateSplash(level, Point);
        ParticleEffect splash = InUse(play.Effects);
        AssertNear(Point, splash.Transform.Position);
        float size = look.FxScale[level];
        Assert.All(splash.NeedFlipParticles, system =>
        {
            Assert.Equal(new Vector3(size, size, 0f), system.Transform.LocalScale);
            Assert.Equal(look.FxColors[level], system.StartColor.A);
            Assert.True(system.StartColor.IsConstant);
        });
    }

    [Fact]
    public void AfterTheCostumeChangesTheNextSplashTakesTheNewCostumesValues()
    {
        using var play = EffectPlay.Playing();
        CostumeManager costumes = play.Game.CostumeMgr;
        play.Effects.CreateSplash(5, Point);
        ParticleEffect splash = InUse(play.Effects);
        Assert.Equal(costumes.Datas[(int)ECostume.Normal].FxColors[5], splash.NeedFlipParticles[0].StartColor.A);
        play.RunUntil(() => !splash.Active, 4 * 60);

        play.Game.playerData.AddCostume(ECostume.Skin2);
        play.Game.playerData.ChangeCostume(ECostume.Skin2);
        play.Effects.CreateSplash(5, Point);
        Assert.Same(splash, InUse(play.Effects));
        Assert.Equal(costumes.Datas[(int)ECostume.Skin2].FxColors[5], splash.NeedFlipParticles[0].StartColor.A);
        // If both costumes gave level 5 the same colour, the check above would pass even with a
        // stale colour kept in the reused object.
        Assert.NotEqual(costumes.Datas[(int)ECostume.Normal].FxColors[5], costumes.Datas[(int)ECostume.Skin2].FxColors[5]);
    }

    [Fact]
    public void AnEffectGivenAnObjectToFollowStaysOnItPlusItsOffsetUntilCleared()
    {
        using var play = EffectPlay.Playing();
        Ball ball = play.Place(3, 0f, 2f);
        play.Effects.CreateEffect(EEffect.Vorrel, Vector3.Zero);
        ParticleEffect effect = InUse(play.Effects);
        var offset = new Vector3(0f, 0.5f, 0f);
        // The offset is set before the object to follow, because the position is checked straight
        // after InitEffect with no frame run between.
        effect.ChangeOffset(offset);
        effect.InitEffect(ball.SceneObject);
        AssertNear(ball.Transform.Position + offset, effect.Transform.Position);

        play.Run(10);
        // The ball must really have moved, or an effect that was placed once and never updated
        // would pass the next check.
        Assert.True(ball.Transform.Position.Y < 2f - 0.05f, "the ball falls");
        AssertNear(ball.Transform.Position + offset, effect.Transform.Position);
        play.RunUntil(() => !effect.Active, 4 * 60);
        // The offset must be back at zero on return, or the next use of this pooled object would
        // appear displaced by 0.5.
        Assert.Equal(Vector3.Zero, effect.effectOffset);
    }
}
