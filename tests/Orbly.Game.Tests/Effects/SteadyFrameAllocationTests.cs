/*
 * Measures that effects and floating texts allocate no memory once their pools are filled. Burst
 * asks for a dense set of effects and texts; two rounds of it, each with three seconds to die
 * down, fill the pools, and then the same bursts are run again under the meter.
 */
using System.Numerics;

namespace Orbly.Game.Tests.Effects;

public class SteadyFrameAllocationTests
{
    /// <summary>One round of what merges ask for: splashes of several levels, dust, the big flashes, a combo and a countdown.</summary>
    private static void Burst(EffectPlay play, int combo)
    {
        for (int level = 0; level < Ball.EndID; level++) play.Effects.CreateSplash(level, new Vector3(level - 5f, -4f, 0f));
        play.Effects.CreateEffect(EEffect.Dust, new Vector3(1f, -2f, 0f), 2f);
        play.Effects.CreateEffect(EEffect.Dust, new Vector3(-1f, -2f, 0f), 0.7f);
        play.Effects.CreateEffect(EEffect.Vorrel, Vector3.Zero);
        play.Effects.CreateEffect(EEffect.VorrelCut, Vector3.Zero);
        play.Texts.CreateComboEffect(combo, new Vector3(0f, -3f, 0f));
        play.Texts.CreateCountDownEffect(3);
    }

    [Fact]
    public void AfterWarmUpEffectsAndFloatingTextsAllocateNothingAndThePoolsStopGrowing()
    {
        using var play = EffectPlay.Playing();
        Burst(play, 12);
        play.Run(3 * 60);
        Burst(play, 12);
        play.Run(3 * 60);
        int effects = play.Effects.Pools.Count;
        int texts = play.Texts.Pools.Count;

        long allocated = AllocationMeter.LeastOf(3, () =>
        {
            Burst(play, 12);
            play.Run(2 * 60);
            Burst(play, 12);
            play.Run(10);
        }, between: () => play.Run(3 * 60));

        Assert.Equal(0, allocated);
        Assert.Equal(effects, play.Effects.Pools.Count);
        Assert.Equal(texts, play.Texts.Pools.Count);
        // Ball.EndID splashes, two Dust, one Vorrel and one VorrelCut make EndID + 4; fewer active
        // ones would mean that the zero was measured on too little work.
        Assert.True(play.Effects.Pools.Count(p => p.Active) >= Ball.EndID + 4, "the second burst plays while measured");
    }
}
