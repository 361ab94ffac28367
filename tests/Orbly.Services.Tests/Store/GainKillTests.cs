using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Orbly.Services.Tests.Store;

/// <summary>
/// The game in a child process takes one gain and is killed with SIGKILL at a chosen moment of it: when
/// the gain reached the game (a purchase: the store's ledger holds it open), when it is credited in
/// memory and its flush has begun, right after that flush, and after it was confirmed. The next start on
/// the same folder must hold every gain exactly once: a purchase is delivered again and paid once, a gain
/// that never reached the disk is still to be taken (the claim, the gift, the day's ad), and nothing that
/// was confirmed is lost.
/// </summary>
public sealed class GainKillTests(ITestOutputHelper output)
{
    private static readonly string[] Moments = ["delivered", "credited", "written", "confirmed"];

    /// <summary>What the next start holds, by gain; gains outside the store reach the disk only from "written" on.</summary>
    private static string Expected(string gain, string moment)
    {
        bool written = moment is "written" or "confirmed";
        return gain switch
        {
            "gold" => "Gold 5000, items 0/0/0/0, Cash 5500, AD 0, qev_gold_5000 x1, gift 0, ad-gold 0, mission clear False claimed False, ledger [qev_gold_5000 complete]",
            "items" => "Gold 0, items 35/35/35/35, Cash 9900, AD 0, qev_items x1, gift 0, ad-gold 0, mission clear False claimed False, ledger [qev_items complete]",
            "removead" => "Gold 0, items 10/10/10/10, Cash 5500, AD 0, qev_remove_ad x1, gift 0, ad-gold 0, mission clear False claimed False, ledger [qev_remove_ad complete]",
            // The day's ad is still to be watched when its reward never reached the disk.
            "ad" => written
                ? "Gold 100, items 0/0/0/0, Cash 0, AD 1, , gift 0, ad-gold 1, mission clear False claimed False, ledger []"
                : "Gold 0, items 0/0/0/0, Cash 0, AD 0, , gift 0, ad-gold 0, mission clear False claimed False, ledger []",
            // The cleared mission is still to be claimed.
            "claim" => written
                ? "Gold 100, items 0/0/0/0, Cash 0, AD 0, , gift 0, ad-gold 0, mission clear True claimed True, ledger []"
                : "Gold 0, items 0/0/0/0, Cash 0, AD 0, , gift 0, ad-gold 0, mission clear True claimed False, ledger []",
            // Today's gift is still to be opened; opened, it gave one item.
            "gift" => written ? "gift taken: 1 item" : "Gold 0, items 0/0/0/0, Cash 0, AD 0, , gift 0, ad-gold 0, mission clear False claimed False, ledger []",
            _ => throw new ArgumentException(gain),
        };
    }

    public static TheoryData<string> Gains => new() { "gold", "items", "removead", "ad", "claim", "gift" };

    [Theory]
    [MemberData(nameof(Gains))]
    public void AKillAtAnyMomentOfAGainLeavesItThereExactlyOnceAtTheNextStart(string gain)
    {
        var results = new List<string>();
        foreach (string moment in Moments)
        {
            using var folder = new TempFolder();
            string killed = Run(folder.Path, gain, moment, expectKill: true);
            Assert.Equal("killed " + char.ToUpperInvariant(moment[0]) + moment[1..], killed);

            string first = Describe(Run(folder.Path, "verify"));
            string second = Describe(Run(folder.Path, "verify"));
            Assert.Equal(Expected(gain, moment), first);
            // Nothing is delivered or credited again at a later start.
            Assert.Equal(first, second);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
            results.Add(moment + ": " + first);
        }
        output.WriteLine(gain + ": " + Moments.Length + " kills, each followed by two starts, no gain lost and none paid twice\n  " + string.Join("\n  ", results));
    }

    /// <summary>The verify line as one comparable text; a taken gift names how many items it gave.</summary>
    private static string Describe(string json)
    {
        JsonObject s = JsonNode.Parse(json)!.AsObject();
        long items = (long)s["pick"]! + (long)s["all"]! + (long)s["heavy"]! + (long)s["boom"]!;
        if ((int)s["giftCount"]! == 1) return "gift taken: " + items + " item" + (items == 1 ? "" : "s");
        string purchased = string.Join(" ", s["purchased"]!.AsObject().Select(p => p.Key + " x" + p.Value));
        return $"Gold {s["Gold"]}, items {s["pick"]}/{s["all"]}/{s["heavy"]}/{s["boom"]}, Cash {s["Cash"]}, AD {s["AD"]}, {purchased}, " +
               $"gift {s["giftCount"]}, ad-gold {s["adGoldCount"]}, mission clear {(bool)s["missionClear"]!} claimed {(bool)s["missionClaimed"]!}, " +
               $"ledger [{string.Join(", ", s["ledger"]!.AsArray().Select(t => (string)t!))}]";
    }

    /// <summary>Runs the child to its end (or its kill) and answers its last line of output.</summary>
    private string Run(string folder, string gainOrVerify, string? moment = null, bool expectKill = false)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(GainKillChild.Program).Assembly.Location);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(gainOrVerify);
        if (moment != null) start.ArgumentList.Add(moment);
        using var child = Process.Start(start)!;
        Task<string> stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the child did not end");
        if (expectKill) Assert.True(child.ExitCode == 137, $"exit {child.ExitCode}, not killed: {stderr.Result}");
        else Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {stderr.Result}");
        return stdout.TrimEnd().Split('\n')[^1];
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
