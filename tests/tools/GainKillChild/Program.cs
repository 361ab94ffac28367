using System.Text.Json.Nodes;
using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;
using Orbly.Services;

namespace GainKillChild;

/// <summary>
/// "GainKillChild &lt;data folder&gt; &lt;gain&gt; &lt;moment&gt;" plays the game headless on the folder with the
/// desktop store and ads, takes one gain (gold, items, removead, ad, claim, gift) and kills itself at the
/// moment; "GainKillChild &lt;data folder&gt; verify" starts again on the folder, plays a few seconds (open
/// transactions are delivered again) and prints one JSON line of what the profile and the ledger hold.
/// </summary>
public static class Program
{
    private const float Frame = 1f / 60f;

    /// <summary>Every run plays on the same day, so the daily counters of one run count in the next.</summary>
    private static readonly DateTime Day = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: GainKillChild <data folder> <gain> <delivered|credited|written|confirmed> | <data folder> verify");
            return 2;
        }
        bool verify = args[1] == "verify";
        var kill = new KillSwitch(verify ? null : Enum.Parse<Moment>(args[2], ignoreCase: true));
        Game game = Start(args[0], kill);
        if (verify)
        {
            game.Run(240);
            Console.WriteLine(State(game, args[0]).ToJsonString());
            game.World.ApplicationQuit();
            return 0;
        }
        Take(game, args[1], kill);
        for (int i = 0; i < 240; i++)
        {
            game.Run(1);
            if (game.Store.Confirmed || game.TakenLocally) kill.Reached(Moment.Confirmed);
        }
        Console.Error.WriteLine("the gain never reached its moment");
        return 3;
    }

    private sealed class Game(World world, DesktopServices services, TappedStore store)
    {
        public World World => world;
        public DesktopServices Services => services;
        public TappedStore Store => store;
        public PlayerData Profile => GameManager.instance.playerData;

        /// <summary>A gain taken outside the store was confirmed (its call returned).</summary>
        public bool TakenLocally { get; set; }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) world.Frame(Frame, Frame);
        }
    }

    private static Game Start(string folder, KillSwitch kill)
    {
        var clock = new ManualClock(Day);
        var world = new World(1);
        var answers = new Answers();
        var services = new DesktopServices(world.MainLoop, clock, folder, folder, answers, StoreListings.OfCatalogue());
        services.Consent.Prompt = answers;
        services.Store.Confirmation = answers;
        services.Ads.Overlay = new InstantAds(kill);
        var store = new TappedStore(services.Store, kill);
        GameBootstrap.Start(world, new GameHostOptions
        {
            Platform = new HeadlessPlatform(),
            Preferences = new KillingPreferences(new FilePreferences(folder, clock), kill),
            Clock = clock,
            DataFolder = folder,
            // The player's answers stand in for the game's own windows.
            Services = services.ForGame() with { Store = store, UseWindows = null },
        });
        var game = new Game(world, services, store);
        for (int i = 0; i < 600 && !(GameManager.instance.GameStep == EGameStep.InGame && PurchaseManager.instance.IsInitialized()); i++) game.Run(1);
        game.Run(30);
        return game;
    }

    private static void Take(Game game, string gain, KillSwitch kill)
    {
        switch (gain)
        {
            case "gold": Buy(EProduct.qev_gold_5000, kill); break;
            case "items": Buy(EProduct.qev_items, kill); break;
            case "removead": Buy(EProduct.qev_remove_ad, kill); break;
            case "ad":
                kill.Armed = true;
                // The ad answers on a later frame; its result comes once the reward was written and shown.
                PurchaseManager.instance.BuyProduct(EProduct.ad_gold_100, _ => game.TakenLocally = true);
                break;
            case "claim":
                // The mission was cleared and that progress saved (as the game does at a pause) before the claim.
                MissionData mission = game.Profile.GetMissions()[0];
                mission.value = mission.goal;
                game.World.ApplicationPause(true);
                game.World.ApplicationPause(false);
                UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu, UIPopUpMenu.MissionTab);
                game.Run(2);
                UIMissionCell cell = FindCell(mission);
                kill.Armed = true;
                kill.Reached(Moment.Delivered);
                cell.OnClick_Reward();
                game.TakenLocally = true;
                break;
            case "gift":
                kill.Armed = true;
                kill.Reached(Moment.Delivered);
                UIManager.instance.menu.OnClick_GiftBox();
                game.TakenLocally = true;
                break;
            default:
                throw new ArgumentException("no such gain: " + gain);
        }
    }

    /// <summary>A purchase: the store window answers Buy, and the kill switch arms once the store delivers.</summary>
    private static void Buy(EProduct product, KillSwitch kill)
    {
        kill.Armed = true;
        PurchaseManager.instance.BuyProduct(product, null);
    }

    private static UIMissionCell FindCell(MissionData mission)
    {
        foreach (SceneObject root in World.Active.Objects)
        {
            if (Find(root.Transform, mission) is { } cell) return cell;
        }
        throw new InvalidOperationException("no mission cell shows the mission");
    }

    private static UIMissionCell? Find(Transform t, MissionData mission)
    {
        if (t.SceneObject.GetComponent<UIMissionCell>() is { } cell && ReferenceEquals(cell.data, mission)) return cell;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), mission) is { } found) return found;
        }
        return null;
    }

    private static JsonObject State(Game game, string folder)
    {
        PlayerData p = game.Profile;
        var purchased = new JsonObject();
        foreach (PurchasedData d in p.purchased.list) purchased[d.product.ToString()] = d.count;
        var ledger = new JsonArray();
        foreach (JsonNode t in LedgerOf(folder)) ledger.Add(t);
        return new JsonObject
        {
            ["Gold"] = p.GetCurrency(ECurrency.Gold),
            ["pick"] = p.GetCurrency(ECurrency.pick),
            ["all"] = p.GetCurrency(ECurrency.all),
            ["heavy"] = p.GetCurrency(ECurrency.heavy),
            ["boom"] = p.GetCurrency(ECurrency.boom),
            ["Cash"] = p.GetCurrency(ECurrency.Cash),
            ["AD"] = p.GetCurrency(ECurrency.AD),
            ["purchased"] = purchased,
            ["giftCount"] = p.GetDailyCount(EDailyCount.gift)!.count,
            ["adGoldCount"] = p.GetDailyCount(EDailyCount.gold)!.count,
            ["missionClear"] = p.GetMissions()[0].IsMissionClear(),
            ["missionClaimed"] = p.GetMissions()[0].reward,
            ["ledger"] = ledger,
        };
    }

    /// <summary>The ledger's transactions as "product complete|open".</summary>
    private static List<JsonNode> LedgerOf(string folder)
    {
        string path = Path.Combine(folder, DesktopServices.LedgerFileName);
        var list = new List<JsonNode>();
        if (!File.Exists(path)) return list;
        foreach (JsonNode? t in JsonNode.Parse(File.ReadAllText(path))!["transactions"]!.AsArray())
            list.Add((string)t!["product"]! + " " + ((bool)t["complete"]! ? "complete" : "open"));
        return list;
    }
}
