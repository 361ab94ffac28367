/// <summary>
/// Pins down when daily counters and daily missions start afresh: when the UTC date moves past the
/// stored one, and not after 24 hours or by the local date. The tests set the scope's clock, then
/// touch a counter or call Init, because the reset happens at that use and not when the clock
/// moves. A stored time ahead of the clock resets nothing until its day has passed. Limits are
/// covered too: one gift and five heavy uses a day.
/// </summary>
public class DayBoundaryTests
{
    /// <summary>
    /// The first tick of the UTC day after the scope's starting day. Tests step to one tick before
    /// it and then onto it, to catch a comparison that is off by one.
    /// </summary>
    private static readonly DateTime Midnight = ProfileScope.Noon.Date.AddDays(1);

    /// <summary>
    /// The gift object is fetched once and read again at the end. It shows the reset because IsFull
    /// on the list changes that same object, so count and time are expected to be 0 and midnight
    /// there.
    /// </summary>
    [Fact]
    public void ANewProfilesGiftIsFreeOnceAndStaysTakenUntilTheNextUTCDate()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();

        DailyCount gift = profile.GetDailyCount(EDailyCount.gift)!;
        Assert.Equal((0, scope.Clock.UtcNow.Ticks), (gift.count, gift.time));
        Assert.False(gift.IsFull());
        gift.Add();
        Assert.True(gift.IsFull());

        scope.Clock.UtcNow = Midnight.AddTicks(-1);
        Assert.True(profile.daily.IsFull(EDailyCount.gift));

        scope.Clock.UtcNow = Midnight;
        Assert.False(profile.daily.IsFull(EDailyCount.gift));
        Assert.Equal((0, Midnight.Ticks), (gift.count, gift.time));
    }

    [Fact]
    public void ACounterFullYesterdayReadsEmptyAtItsFirstUseTodayWithItsTimeSetToNow()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        // 23.99 hours is 23:59:24 yesterday, little more than twelve hours before noon, so only a
        // comparison of dates and not of elapsed time empties this counter.
        profile.daily.list.Add(new DailyCount(EDailyCount.heavy) { count = 5, time = ProfileScope.Noon.AddDays(-1).Date.AddHours(23.99).Ticks });

        DailyCount heavy = profile.GetDailyCount(EDailyCount.heavy)!;

        Assert.Equal((0, scope.Clock.UtcNow.Ticks), (heavy.count, heavy.time));
    }

    [Fact]
    public void FiveUsesADayAreGrantedAndTheSixthIsRefused()
    {
        using var scope = new ProfileScope();
        var counters = new DailyCounts();

        // ToArray forces the six calls in order. Five return true and the sixth false, and the
        // refused call must not push Remain below 0.
        bool[] granted = Enumerable.Range(0, 6).Select(_ => counters.Add(EDailyCount.heavy)).ToArray();

        Assert.Equal(new[] { true, true, true, true, true, false }, granted);
        Assert.Equal(0, counters.Get(EDailyCount.heavy).Remain);
        Assert.Equal(5, counters.Get(EDailyCount.heavy).Max);
    }

    [Fact]
    public void NoCounterIsGivenOrMadeForNone()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();

        Assert.Null(profile.GetDailyCount(EDailyCount.None));
        Assert.Empty(profile.daily.list);
    }

    // The day is the UTC date: a local zone far from UTC changes date at another moment, which must not count.
    [Theory]
    [InlineData(9, 14, 0, false)]   // 23:00 local: neither date changed
    [InlineData(9, 16, 0, false)]   // local date already the next one (01:00 +9), UTC date not yet
    [InlineData(-10, 23, 59, false)] // UTC 23:59, local 13:59
    [InlineData(-10, 24, 1, true)]  // UTC date changed, local date (14:01 the day before) not
    [InlineData(14, 24, 0, true)]
    public void DaysChangeWithTheUTCDateWhateverTheLocalZone(int offsetHours, int utcHour, int utcMinute, bool newDay)
    {
        // An hour of 24 in the data means 00:00 of the next UTC day, because AddHours carries
        // over.
        using var scope = new ProfileScope();
        scope.Clock.LocalOffset = TimeSpan.FromHours(offsetHours);
        var counters = new DailyCounts();
        // One use fills the gift counter, so IsFull below tells directly whether a reset took
        // place.
        counters.Add(EDailyCount.gift);

        scope.Clock.UtcNow = ProfileScope.Noon.Date.AddHours(utcHour).AddMinutes(utcMinute);

        Assert.Equal(!newDay, counters.IsFull(EDailyCount.gift));
        // Stamped with the starting day and left empty: Init draws three missions only if it sees
        // a new day, otherwise the list stays empty.
        var missions = new MissionDatas { time = ProfileScope.Noon.Ticks };
        missions.Init();
        Assert.Equal(newDay, missions.list.Count == 3);
    }

    [Fact]
    public void AClockMovedBackBeforeTheStoredDayResetsNothingUntilThatDayHasPassed()
    {
        using var scope = new ProfileScope();
        var counters = new DailyCounts();
        for (int i = 0; i < 5; i++) counters.Add(EDailyCount.gold);
        long stored = counters.Get(EDailyCount.gold).time;

        // The clock goes three days back, then forward to the stored day's start and its last
        // tick. The counter must stay full throughout and keep its stored time, or moving the
        // clock back would grant new uses.
        scope.Clock.UtcNow = ProfileScope.Noon.AddDays(-3);
        Assert.True(counters.IsFull(EDailyCount.gold));
        scope.Clock.UtcNow = ProfileScope.Noon.Date;
        Assert.True(counters.IsFull(EDailyCount.gold));
        scope.Clock.UtcNow = Midnight.AddTicks(-1);
        Assert.True(counters.IsFull(EDailyCount.gold));
        Assert.Equal(stored, counters.Get(EDailyCount.gold).time);

        scope.Clock.UtcNow = Midnight;
        Assert.False(counters.IsFull(EDailyCount.gold));
    }

    [Fact]
    public void ACounterAndMissionsStampedADayAheadOfTheClockKeepTheirState()
    {
        using var scope = new ProfileScope();
        // Init is called directly on objects stamped a day ahead; both must keep their time, and
        // the single mission must not be replaced by a draw of three.
        long tomorrow = ProfileScope.Noon.AddDays(1).Ticks;
        var counter = new DailyCount(EDailyCount.pick) { count = 4, time = tomorrow };
        var missions = new MissionDatas { time = tomorrow };
        missions.list.Add(new MissionData(EMission.Mission_Make8) { value = 1, noti = true });

        counter.Init();
        missions.Init();

        Assert.Equal((4, tomorrow), (counter.count, counter.time));
        Assert.Equal((tomorrow, EMission.Mission_Make8), (missions.time, missions.list.Single().type));
    }
}
