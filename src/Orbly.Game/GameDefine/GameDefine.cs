using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Platform;

/// <summary>
/// Shared definitions: the calendar clock and the new-day test, a wait on real time, the mapping tables
/// between products, skills, currencies, daily counters and icon names, and two interface colours.
/// Calendar time is read only through <see cref="Clock"/>; a new day is a change of the UTC date.
/// </summary>
public static class GameDefine
{
    public static readonly Color ColorBanana = new(1.0f, 0.88f, 0.48f, 1.0f);

    public static readonly Color ColorPink = new(1.0f, 0.5f, 0.5f, 1.0f);

    private static readonly WorldSlot<IClock> s_clock = new();

    /// <summary>
    /// The active world's calendar clock, set by the bootstrap from the host's options (a test sets its
    /// own). A world without one says so rather than reading the wall clock behind a test's back.
    /// </summary>
    public static IClock Clock
    {
        get => s_clock.Value ?? throw new InvalidOperationException("No calendar clock is set for this world; GameBootstrap sets it from GameHostOptions.Clock.");
        set => s_clock.Value = value;
    }

    /// <summary>The current UTC time in ticks (100 ns since 0001-01-01).</summary>
    public static long GetTimeTick() => Clock.UtcNow.Ticks;

    public static DateTime UTCTime() => Clock.UtcNow;

    public static DateTime LocalTime()
    {
        DateTime utc = Clock.UtcNow;
        long ticks = Math.Clamp(utc.Ticks + Clock.LocalOffset.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, DateTimeKind.Local);
    }

    /// <summary>The day test of a stored UTC tick count; counts outside the calendar are clamped to it.</summary>
    public static bool IsOverDay(long _ticks, double _overdays) =>
        IsOverDay(new DateTime(Math.Clamp(_ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc), _overdays);

    /// <summary>
    /// True when the calendar date of <paramref name="_time"/> plus <paramref name="_overdays"/> days lies
    /// before now (UTC) and on another date. With 0 days: a new UTC day has begun since <paramref name="_time"/>.
    /// </summary>
    public static bool IsOverDay(DateTime _time, double _overdays)
    {
        DateTime threshold = AddDaysClamped(_time.Date, _overdays);
        DateTime now = Clock.UtcNow;
        if (threshold >= now) return false;
        return threshold.Date != now.Date;
    }

    /// <summary>Waits about <paramref name="_time"/> seconds of real time, counting whole frames.</summary>
    public static IEnumerator WaitForRoughUnScaleTime(float _time)
    {
        while (_time > 0f)
        {
            _time -= Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>Icon sprite of a currency; empty for any other value.</summary>
    public static string GetCurrencyIconName(ECurrency _currency) => _currency switch
    {
        ECurrency.Gold => "Shop_Item_3",
        ECurrency.AD => "AD2",
        ECurrency.pick => "Icon_1",
        ECurrency.all => "Icon_2",
        ECurrency.heavy => "Icon_3",
        ECurrency.boom => "Item_4_1",
        _ => string.Empty,
    };

    /// <summary>The daily counter that limits a product; products bought with an advertisement have one.</summary>
    public static EDailyCount GetDailyType(EProduct _product) => _product switch
    {
        EProduct.ad_gold_100 => EDailyCount.gold,
        EProduct.item_pick_ad => EDailyCount.pick,
        EProduct.item_all_ad => EDailyCount.all,
        EProduct.item_heavy_ad => EDailyCount.heavy,
        EProduct.item_boom_ad => EDailyCount.boom,
        _ => EDailyCount.None,
    };

    /// <summary>The item currency a skill consumes.</summary>
    public static ECurrency GetSkillCurrency(ESkill _skill) => _skill switch
    {
        ESkill.Skill_Heavy => ECurrency.heavy,
        ESkill.Skill_Pick => ECurrency.pick,
        ESkill.Skill_All => ECurrency.all,
        ESkill.Skill_Boom => ECurrency.boom,
        _ => ECurrency.None,
    };

    /// <summary>The item currency a skill product grants, whether paid with gold or an advertisement.</summary>
    public static ECurrency GetSkillProductCurrency(EProduct _product) => _product switch
    {
        EProduct.item_pick or EProduct.item_pick_ad => ECurrency.pick,
        EProduct.item_all or EProduct.item_all_ad => ECurrency.all,
        EProduct.item_heavy or EProduct.item_heavy_ad => ECurrency.heavy,
        EProduct.item_boom or EProduct.item_boom_ad => ECurrency.boom,
        _ => ECurrency.None,
    };

    private static DateTime AddDaysClamped(DateTime date, double days)
    {
        // The whole date stays in integer ticks; only the added span goes through floating point.
        double add = days * TimeSpan.TicksPerDay;
        if (double.IsNaN(add)) return date;
        if (add >= DateTime.MaxValue.Ticks - date.Ticks) return DateTime.MaxValue;
        if (add <= -date.Ticks) return DateTime.MinValue;
        return date.AddTicks((long)add);
    }
}
