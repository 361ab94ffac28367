/*
 * Tests the game's shared rules: calendar time and the day change, waiting in real time, and the
 * tables that map products, skills and currencies to one another. Calendar time is read through a
 * clock that belongs to the active world, so a world is created first and the constructor then
 * gives it a manual clock, which the tests set and advance. A new day is decided by UTC dates
 * alone; the local offset moves the local time but not the day change. The table tests include
 * out-of-range enum values, which must give None or an empty name.
 */
using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Platform;

namespace Orbly.Game.Tests.GameDefineTests;

public sealed class GameDefineTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// 23:30 UTC with an offset of 9 hours is 08:30 on the next local day, so a mix-up of local and
    /// UTC dates shows in the results.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 14, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(9));

    public GameDefineTests() => GameDefine.Clock = _clock;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AWorldWithoutACalendarClockSaysSoAndAnotherWorldsClockStaysItsOwn()
    {
        // Creating a world makes it the active one, so the lookup finds the bare world without a
        // clock rather than the one holding the manual clock.
        using (var bare = new World())
        {
            var e = Assert.Throws<InvalidOperationException>(() => GameDefine.UTCTime());
            Assert.Contains("No calendar clock", e.Message);
        }
        // The bare world was the active one, so the first world is made active again before its
        // clock is read.
        _world.MakeActive();
        Assert.Same(_clock, GameDefine.Clock);
    }

    [Fact]
    public void TimeComesFromTheClockPortAndLocalTimeAddsItsOffset()
    {
        Assert.Equal(_clock.UtcNow.Ticks, GameDefine.GetTimeTick());
        Assert.Equal(_clock.UtcNow, GameDefine.UTCTime());
        Assert.Equal(new DateTime(2026, 3, 15, 8, 30, 0), GameDefine.LocalTime());

        _clock.Advance(TimeSpan.FromDays(1));

        Assert.Equal(new DateTime(2026, 3, 15, 23, 30, 0), GameDefine.UTCTime());
        Assert.Equal(new DateTime(2026, 3, 16, 8, 30, 0), GameDefine.LocalTime());
    }

    // now (UTC), local offset in hours, stamp (UTC) → a new UTC day has begun since the stamp
    [Theory]
    [InlineData("2026-03-14T23:30:00", 9, "2026-03-14T00:00:00", false)]   // local date already the 15th
    [InlineData("2026-03-14T23:30:00", -5, "2026-03-14T12:00:00", false)]
    [InlineData("2026-03-15T00:00:00", 9, "2026-03-14T23:59:59.9999999", true)]
    [InlineData("2026-03-15T00:00:00.0000001", -12, "2026-03-14T23:59:59", true)]
    [InlineData("2026-03-15T08:59:00", 14, "2026-03-15T00:00:00", false)]  // after midnight UTC, same UTC date
    [InlineData("2026-03-15T00:30:00", -8, "2026-03-14T23:30:00", true)]   // local date still the 14th
    [InlineData("2026-03-15T10:00:00", 9, "2026-03-15T10:00:00", false)]   // the very moment
    [InlineData("2027-01-01T00:00:00", 0, "2026-12-31T18:00:00", true)]    // year roll-over
    [InlineData("2026-03-14T10:00:00", 9, "2026-03-14T18:00:00", false)]   // clock moved back within the day
    [InlineData("2026-03-13T22:00:00", 9, "2026-03-14T05:00:00", false)]   // clock moved back to the day before
    public void IsOverDayTellsWhetherTheUtcDateChangedWhateverTheLocalZone(string now, int offsetHours, string stamp, bool expected)
    {
        _clock.UtcNow = Utc(now);
        _clock.LocalOffset = TimeSpan.FromHours(offsetHours);
        DateTime time = Utc(stamp);

        Assert.Equal(expected, GameDefine.IsOverDay(time, 0));
        Assert.Equal(expected, GameDefine.IsOverDay(time.Ticks, 0));
    }

    [Fact]
    public void ACounterStampedBeforeMidnightTurnsOverExactlyAtUtcMidnightAndNotAtLocalMidnight()
    {
        _clock.LocalOffset = TimeSpan.FromHours(-7);
        _clock.UtcNow = Utc("2026-06-01T06:59:00");  // local 23:59 of May 31
        long stamp = GameDefine.GetTimeTick();

        _clock.Advance(TimeSpan.FromMinutes(2));       // local midnight passes
        Assert.False(GameDefine.IsOverDay(stamp, 0));
        _clock.UtcNow = Utc("2026-06-01T23:59:59.9999999");
        Assert.False(GameDefine.IsOverDay(stamp, 0));
        // One tick after 23:59:59.9999999 is exactly midnight UTC, the first moment of the new
        // day.
        _clock.Advance(TimeSpan.FromTicks(1));

        Assert.True(GameDefine.IsOverDay(stamp, 0));
        // June 2 minus three days is May 30, before the stamp's date; a stamp that lies ahead of
        // the clock does not count as a past day.
        _clock.Advance(TimeSpan.FromDays(-3));         // moved backwards past the stamp
        Assert.False(GameDefine.IsOverDay(stamp, 0));
    }

    // stamp, extra days, now → result: the threshold is the stamp's date plus the days
    [Theory]
    [InlineData("2026-03-14T10:00:00", 1, "2026-03-15T09:00:00", false)]
    [InlineData("2026-03-14T10:00:00", 1, "2026-03-16T00:00:00", true)]
    [InlineData("2026-03-14T10:00:00", 0.5, "2026-03-14T13:00:00", false)]
    [InlineData("2026-03-14T10:00:00", 0.5, "2026-03-15T00:00:00", true)]
    [InlineData("2026-03-14T10:00:00", -1, "2026-03-14T10:00:00", true)]
    public void IsOverDayWithExtraDaysMovesTheThreshold(string stamp, double days, string now, bool expected)
    {
        _clock.UtcNow = Utc(now);

        // 10:00 on the 14th plus half a day is still on the 14th, so 13:00 that day is not over
        // but the next midnight is. With -1 the threshold date is the 13th, so even the moment of
        // the stamp itself counts as over.
        Assert.Equal(expected, GameDefine.IsOverDay(Utc(stamp), days));
    }

    [Theory]
    [InlineData(-1L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void IsOverDayOfTicksOutsideTheCalendarAnswersWithoutThrowing(long ticks)
    {
        bool result = GameDefine.IsOverDay(ticks, 0);

        // Negative ticks count as long past and give true; long.MaxValue counts as far ahead and
        // gives false. Neither can be turned into a DateTime, whose constructor throws on such
        // values.
        Assert.Equal(ticks < 0, result);
        // One day after DateTime.MaxValue does not exist, so a plain AddDays would throw here.
        Assert.False(GameDefine.IsOverDay(DateTime.MaxValue, 1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WaitingNoRealTimeEndsAtOnce(float seconds)
    {
        Assert.False(GameDefine.WaitForRoughUnScaleTime(seconds).MoveNext());
    }

    // seconds to wait, real frame duration → frames after the start at which the waiting routine continues
    [Theory]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.5f, 0.125f, 4)]  // reaching it exactly is enough
    [InlineData(0.01f, 0.1f, 1)]
    [InlineData(5f, 1f / 60f, 300)]
    public void WaitingRealTimeEndsOnTheStepAfterTheFrameDurationsReachIt(float seconds, float realDelta, int framesAfterStart)
    {
        using var world = new World();
        Host host = new SceneObject("host").AddComponent<Host>();
        world.Frame(0f, realDelta);
        int startFrame = Time.FrameCount;
        // Stays null when the wait does not end within the frames run, so that case fails instead
        // of matching a default frame number.
        int? continuedAt = null;

        host.StartRoutine(WaitThenNote());
        // Game time stands still with a step of 0, so the wait can end on real time only. For 0.25
        // s in steps of 0.1 s the sum is 0.1, 0.2 and then 0.3, which ends it on the third frame.
        for (int i = 0; i < framesAfterStart + 5; i++) world.Frame(0f, realDelta);

        Assert.Equal(startFrame + framesAfterStart, continuedAt);

        IEnumerator WaitThenNote()
        {
            yield return GameDefine.WaitForRoughUnScaleTime(seconds);
            continuedAt = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(EProduct.None, EDailyCount.None, ECurrency.None)]
    [InlineData(EProduct.qev_remove_ad, EDailyCount.None, ECurrency.None)]
    [InlineData(EProduct.qev_items, EDailyCount.None, ECurrency.None)]
    [InlineData(EProduct.qev_gold_1000, EDailyCount.None, ECurrency.None)]
    [InlineData(EProduct.qev_gold_3000, EDailyCount.None, ECurrency.None)]
    [InlineData(EProduct.qev_gold_5000, EDailyCount.None, ECurrency.None)]
    [InlineData(EProduct.ad_gold_100, EDailyCount.gold, ECurrency.None)]
    [InlineData(EProduct.item_pick, EDailyCount.None, ECurrency.pick)]
    [InlineData(EProduct.item_pick_ad, EDailyCount.pick, ECurrency.pick)]
    [InlineData(EProduct.item_all, EDailyCount.None, ECurrency.all)]
    [InlineData(EProduct.item_all_ad, EDailyCount.all, ECurrency.all)]
    [InlineData(EProduct.item_heavy, EDailyCount.None, ECurrency.heavy)]
    [InlineData(EProduct.item_heavy_ad, EDailyCount.heavy, ECurrency.heavy)]
    [InlineData(EProduct.item_boom, EDailyCount.None, ECurrency.boom)]
    [InlineData(EProduct.item_boom_ad, EDailyCount.boom, ECurrency.boom)]
    [InlineData((EProduct)99, EDailyCount.None, ECurrency.None)]
    public void ProductsMapToTheirDailyCounterAndTheItemTheyGrant(EProduct product, EDailyCount daily, ECurrency item)
    {
        // The two lookups are independent: ad_gold_100 has a daily counter but no skill item,
        // item_pick has an item but no counter, and item_pick_ad has both.
        Assert.Equal(daily, GameDefine.GetDailyType(product));
        Assert.Equal(item, GameDefine.GetSkillProductCurrency(product));
    }

    [Theory]
    [InlineData(ESkill.None, ECurrency.None)]
    [InlineData(ESkill.Skill_Heavy, ECurrency.heavy)]
    [InlineData(ESkill.Skill_Pick, ECurrency.pick)]
    [InlineData(ESkill.Skill_All, ECurrency.all)]
    [InlineData(ESkill.Skill_Boom, ECurrency.boom)]
    [InlineData((ESkill)(-3), ECurrency.None)]
    public void SkillsConsumeTheirOwnItem(ESkill skill, ECurrency item)
    {
        Assert.Equal(item, GameDefine.GetSkillCurrency(skill));
    }

    [Theory]
    [InlineData(ECurrency.None, "")]
    [InlineData(ECurrency.Cash, "")]
    [InlineData(ECurrency.Gold, "Shop_Item_3")]
    [InlineData(ECurrency.AD, "AD2")]
    [InlineData(ECurrency.pick, "Icon_1")]
    [InlineData(ECurrency.all, "Icon_2")]
    [InlineData(ECurrency.heavy, "Icon_3")]
    [InlineData(ECurrency.boom, "Item_4_1")]
    [InlineData((ECurrency)8, "")]
    public void CurrenciesNameTheirIconSprite(ECurrency currency, string sprite)
    {
        Assert.Equal(sprite, GameDefine.GetCurrencyIconName(currency));
    }

    [Fact]
    public void TheInterfaceColoursAreBananaAndPink()
    {
        Assert.Equal(new Color(1f, 0.88f, 0.48f, 1f), GameDefine.ColorBanana);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), GameDefine.ColorPink);
    }

    /// <summary>
    /// Parse leaves the kind unspecified, as the texts carry no zone; SpecifyKind marks the value
    /// as UTC without shifting the hours.
    /// </summary>
    private static DateTime Utc(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <summary>
    /// Has no logic of its own; it gives the waiting routine a behaviour on a scene object to run
    /// on.
    /// </summary>
    public sealed class Host : Behaviour { }
}
