/*
 * Pins down BigData, a whole number kept as groups of three decimal digits with the least
 * significant group first, so 1,234,567 is 567, 234, 1. Most tests build a value through Of or a
 * constructor, apply one operation and compare the stored groups through Groups, which also shows
 * whether zero groups were kept or dropped. The others check the text forms, the conversion to
 * long and the log line for bad input. A final property test compares the arithmetic with that of
 * long on random values.
 */
using System.Globalization;
using CsCheck;
using Orbly.Engine.Diagnostics;

namespace Orbly.Game.Tests.Common;

public sealed class BigDataTests
{
    private static long[] Groups(BigData value) => value.GetData().ToArray();

    /// <summary>
    /// The list is stored without carrying or trimming, so tests can set up states such as 1500 in
    /// one group or zero groups at the top.
    /// </summary>
    private static BigData Of(params long[] leastSignificantFirst) => new(leastSignificantFirst.ToList());

    [Fact]
    public void AddingCarriesIntoNewGroups()
    {
        var value = new BigData(999);
        value.Add(1);
        Assert.Equal(new long[] { 0, 1 }, Groups(value));
        Assert.Equal("1000", value.ToNumberString());

        var one = new BigData(1);
        one.Add(1_999_999);
        Assert.Equal(new long[] { 0, 0, 2 }, Groups(one));

        BigData sum = Of(999, 999);
        sum.Add(Of(1));
        Assert.Equal(new long[] { 0, 0, 1 }, Groups(sum));
        // The cast selects the BigData overload; adding null leaves the sum as it was. The next
        // call then adds a longer number, so the sum has to grow from three groups to four.
        sum.Add((BigData?)null);
        sum.Add(Of(5, 0, 0, 7));
        Assert.Equal(new long[] { 5, 0, 1, 7 }, Groups(sum));
    }

    // value, integer factor → groups
    [Theory]
    [InlineData(1234L, 0, new long[] { 234, 1 })]
    [InlineData(1234L, 1, new long[] { 234, 1 })]
    [InlineData(1234L, 3, new long[] { 702, 3 })]
    [InlineData(999_999L, 1001, new long[] { 999, 998, 0, 1 })]
    public void IntegerMultiplyLeavesZeroAndOneAlone(long start, int factor, long[] groups)
    {
        var value = new BigData(start);
        // 1234 * 3 = 3702 gives 702, 3. 999,999 * 1001 = 1,000,998,999 gives 999, 998, 0, 1, where
        // the zero group in the middle must stay.
        value.Mul(factor);
        Assert.Equal(groups, Groups(value));
    }

    // groups, factor → groups: fractions move down one group as thousandths
    [Theory]
    [InlineData(new long[] { 1, 1 }, 1.5f, new long[] { 501, 1 })]
    [InlineData(new long[] { 1, 1 }, 0f, new long[0])]
    [InlineData(new long[] { 1, 1 }, 1f, new long[] { 1, 1 })]
    [InlineData(new long[] { 500, 3 }, 2f, new long[] { 0, 7 })]
    [InlineData(new long[] { 7 }, 0.5f, new long[] { 3 })]
    [InlineData(new long[] { 0, 1 }, 0.25f, new long[] { 250 })]
    public void FractionalMultiplyWorksGroupByGroup(long[] start, float factor, long[] groups)
    {
        BigData value = Of(start);
        // For 1, 1 times 1.5 the upper group gives 1.5: it keeps 1 and sends 500 down, where 1.5
        // is cut to 1, making 501, 1. A fraction in the lowest group is lost, so 7 * 0.5 is 3.
        // Unlike the integer overload, a factor of 0 empties the value.
        value.Mul(factor);
        Assert.Equal(groups, Groups(value));
    }

    /// <summary>
    /// 1,000,000 - 1 borrows through two zero groups and drops the emptied top one, leaving 999,
    /// 999. Equal numbers return true and a larger subtrahend returns false, but both leave no
    /// groups, so only the result tells them apart.
    /// </summary>
    [Theory]
    [InlineData(1_000_000L, 1L, true, new long[] { 999, 999 })]
    [InlineData(5_000L, 5_000L, true, new long[0])]
    [InlineData(5_000L, 5_001L, false, new long[0])]
    [InlineData(2_000_001L, 2L, true, new long[] { 999, 999, 1 })]
    public void SubtractingBorrowsAndALargerNumberLeavesZero(long start, long minus, bool result, long[] groups)
    {
        var value = new BigData(start);
        Assert.Equal(result, value.Sub(new BigData(minus)));
        Assert.Equal(groups, Groups(value));
    }

    // this, other → comparison: group counts are compared as stored
    [Theory]
    [InlineData(new long[] { 1, 2 }, new long[] { 999 }, ECompareType.High)]
    [InlineData(new long[] { 999 }, new long[] { 1, 2 }, ECompareType.Low)]
    [InlineData(new long[] { 5, 2 }, new long[] { 4, 3 }, ECompareType.Low)]
    [InlineData(new long[] { 5, 3 }, new long[] { 4, 3 }, ECompareType.High)]
    [InlineData(new long[] { 4, 3 }, new long[] { 4, 3 }, ECompareType.Equal)]
    [InlineData(new long[] { 7, 0 }, new long[] { 8 }, ECompareType.High)]
    [InlineData(new long[0], new long[0], ECompareType.Equal)]
    public void ComparingLooksAtGroupCountsThenFromTheTopGroup(long[] mine, long[] other, ECompareType expected)
    {
        // 7, 0 ranks above 8 because it has two groups, although its top group is zero; a caller
        // needs trimmed values for a numeric comparison.
        Assert.Equal(expected, Of(mine).CompareTo(Of(other)));
        Assert.Equal(expected, Of(mine).CompareTo(other.ToList()));
    }

    [Theory]
    [InlineData(new long[0], true)]
    [InlineData(new long[] { 0 }, true)]
    [InlineData(new long[] { 0, 0 }, false)]
    [InlineData(new long[] { 1 }, false)]
    public void IsZeroAcceptsOnlyNoGroupsOrASingleZero(long[] groups, bool zero)
    {
        Assert.Equal(zero, Of(groups).IsZero());
    }

    /// <summary>
    /// Commas are skipped and digits are cut into threes from the right. Leading zeros are not
    /// trimmed: "000123" keeps a second group of 0.
    /// </summary>
    [Theory]
    [InlineData("1,234,567", new long[] { 567, 234, 1 })]
    [InlineData("1234567", new long[] { 567, 234, 1 })]
    [InlineData("", new long[0])]
    [InlineData("000123", new long[] { 123, 0 })]
    [InlineData("7", new long[] { 7 })]
    [InlineData("12,345", new long[] { 345, 12 })]
    public void ParsingReadsGroupsOfThreeDigitsFromTheRight(string text, long[] groups)
    {
        Assert.Equal(groups, Groups(new BigData(text)));
    }

    [Fact]
    public void ParsingStopsAtAForeignCharacterKeepsWhatItReadAndLogsTheWholeText()
    {
        var lines = new List<string>();
        // The lock keeps a line logged on another thread from changing the list while it is
        // searched.
        Action<string> sink = line => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        var value = new BigData(5);
        try
        {
            // Reading from the right takes 456 and 123 before it meets the x, and these replace
            // the earlier 5.
            value.Init("x123456");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(new long[] { 456, 123 }, Groups(value));
        lock (lines) Assert.Contains("error: BigDataFromNumberString : ERROR (x123456)", lines);
    }

    /// <summary>
    /// The two decimals are the first two digits of the next group padded to three, cut and not
    /// rounded: 345 shows as 34, and the 9 below 42 is 009 and shows as 00. One group has no
    /// letter, two have A, three have B.
    /// </summary>
    [Theory]
    [InlineData(new long[0], "0")]
    [InlineData(new long[] { 999 }, "999")]
    [InlineData(new long[] { 0, 1 }, "1.00A")]
    [InlineData(new long[] { 345, 12 }, "12.34A")]
    [InlineData(new long[] { 567, 234, 1 }, "1.23B")]
    [InlineData(new long[] { 0, 5, 9, 42 }, "42.00C")]
    public void TheShortFormShowsTheTopGroupTwoDigitsOfTheNextAndAUnitLetter(long[] groups, string text)
    {
        Assert.Equal(text, Of(groups).GetValString());
        Assert.Equal(text, Of(groups).ToString(false));
    }

    [Fact]
    public void PastTheLetterZTheUnitIsEndAndThenABareNumber()
    {
        // With 27 groups there are 26 below the top one, which gives the 26th letter, Z. One more
        // group gives End, and with 29 groups the text is 1.00 followed directly by 27.
        var groups = Enumerable.Repeat(1L, 27).ToList();
        Assert.Equal("1.00Z", new BigData(groups).GetValString());
        groups.Add(1);
        Assert.Equal("1.00End", new BigData(groups).GetValString());
        groups.Add(1);
        Assert.Equal("1.0027", new BigData(groups).GetValString());
    }

    [Fact]
    public void TheLongFormsGroupDigitsAndPadLowerGroups()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        // The expected commas are the invariant culture's separator; the finally block restores
        // the caller's culture even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("1,234,567", new BigData(1_234_567).ToString(true));
            Assert.Equal("0", new BigData().ToString(true));
            Assert.Equal("0", Of(0).ToString(true));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        // Groups below the top are padded to three digits; otherwise 1, 2, 3 would read as 123.
        Assert.Equal("1002003", Of(3, 2, 1).ToNumberString());
        Assert.Equal("0", new BigData().ToNumberString());
    }

    /// <summary>
    /// Saturation goes by the number of groups and not by size: seven groups of 1 are about
    /// 1.001e18, which a long could hold, yet the result is long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(new long[0], 0L)]
    [InlineData(new long[] { 789, 456, 123 }, 123_456_789L)]
    [InlineData(new long[] { 1, 1, 1, 1, 1, 1, 1 }, long.MaxValue)]
    public void ConvertingToALongSaturatesBeyondSixGroups(long[] groups, long expected)
    {
        Assert.Equal(expected, Of(groups).GetLongType());
    }

    /// <summary>
    /// The result is other / mine, so 500 of 1000 is 0.5. It is 0 when the other value is larger
    /// and when both are zero.
    /// </summary>
    [Theory]
    [InlineData(1000L, 500L, 0.5f)]
    [InlineData(1000L, 2000L, 0f)]
    [InlineData(1000L, 1000L, 1f)]
    [InlineData(4_000_000_000L, 1_000_000_000L, 0.25f)]
    [InlineData(0L, 0L, 0f)]
    public void PercentIsTheShareTheOtherMakesUpOfThisValue(long mine, long other, float expected)
    {
        Assert.Equal(expected, new BigData(mine).GetPercent(new BigData(other)), 5);
    }

    [Fact]
    public void InitialisationFormsCopyAndNormaliseAsDescribed()
    {
        // Arrays are given with the most significant group first, the reverse of Of. The
        // constructor keeps 1500 as it stands, while Init carries it over and gives 500, 2.
        Assert.Equal(new long[] { 1500, 1 }, Groups(new BigData(new long[] { 1, 1500 })));
        var value = new BigData();
        value.Init(new long[] { 1, 1500 });
        Assert.Equal(new long[] { 500, 2 }, Groups(value));

        value.Init(1001, 1.5f);
        Assert.Equal(new long[] { 501, 1 }, Groups(value));
        value.Init(new BigData(250), 4);
        Assert.Equal(new long[] { 0, 1 }, Groups(value));
        // Adding to the copy must not reach the source, so the two may not share a list.
        var copy = new BigData(value);
        copy.Add(1);
        Assert.Equal(new long[] { 0, 1 }, Groups(value));

        BigData unnormalised = Of(1500, 0, 0);
        // Carrying turns 1500, 0, 0 into 500, 1, 0 but keeps the zero on top; only
        // RemoveLeadingZeros drops it.
        unnormalised.CheckVaildate();
        Assert.Equal(new long[] { 500, 1, 0 }, Groups(unnormalised));
        unnormalised.RemoveLeadingZeros();
        Assert.Equal(new long[] { 500, 1 }, Groups(unnormalised));
        unnormalised.Clear();
        unnormalised.AddValueToDataList(1_234_567);
        Assert.Equal(new long[] { 567, 234, 1 }, Groups(unnormalised));
    }

    [Fact]
    public void ArithmeticAgreesWithLongArithmetic()
    {
        // The ranges keep the long side from overflowing: a + b is at most 8e18, below
        // long.MaxValue, and the product stays under 1e12 * 2000 = 2e15.
        Gen.Select(Gen.Long[0, 4_000_000_000_000_000_000], Gen.Long[0, 4_000_000_000_000_000_000], Gen.Int[0, 2000])
            .Sample((a, b, m) =>
            {
                var sum = new BigData(a);
                sum.Add(new BigData(b));
                Assert.Equal((a + b).ToString(CultureInfo.InvariantCulture), sum.ToNumberString());

                long hi = Math.Max(a, b), lo = Math.Min(a, b);
                var difference = new BigData(hi.ToString(CultureInfo.InvariantCulture));
                Assert.True(difference.Sub(new BigData(lo)));
                Assert.Equal(hi == lo ? "0" : (hi - lo).ToString(CultureInfo.InvariantCulture), difference.ToNumberString());

                // An integer factor of 0 leaves the value unchanged, like 1.
                long small = a % 1_000_000_000_000L;
                var product = new BigData(small);
                product.Mul(m);
                Assert.Equal((m == 0 ? small : small * m).ToString(CultureInfo.InvariantCulture), product.ToNumberString());

                ECompareType order = a > b ? ECompareType.High : a < b ? ECompareType.Low : ECompareType.Equal;
                Assert.Equal(order, new BigData(a).CompareTo(new BigData(b)));
            });
    }
}
