using System.Text.Json.Nodes;

namespace Orbly.Game.Tests.Storage;

/// <summary>
/// Launching the whole game on a data folder whose stored profile is damaged: the game starts, keeps
/// what was sound, keeps the damaged original beside it and says where in the log.
/// </summary>
public sealed class LaunchRecoveryTests : IDisposable
{
    private const long Gold = 900;

    private static readonly string KeptDocument = "GameData.damaged-" + StoredGame.NowStamp + ".json";

    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed record Damage(Func<string, string> Mutate, bool GoldKept, bool BoardKept, bool ScoreKept);

    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["text cut short inside the costume member"] = new(t => t[..(t.IndexOf("\"costume\"", StringComparison.Ordinal) + 24)], true, false, false),
        ["text cut short inside the balls member"] = new(t => t[..(t.IndexOf("\"balls\"", StringComparison.Ordinal) + 40)], true, false, false),
        ["a currency total that is text"] = new(Edit(d => d["currency"]!.AsArray().First(c => (string)c![0]! == "Gold")![1] = "900"), false, true, true),
        ["the balls member is an object"] = new(Edit(d => d["balls"] = new JsonObject()), true, false, true),
        ["a ball whose level is text"] = new(Edit(d => d["balls"]![0]![0] = "3"), true, true, true),
        ["the running score is text"] = new(Edit(d => d["Score"] = "120"), true, true, false),
        ["the costume member is a list"] = new(Edit(d => d["costume"] = new JsonArray("Skin2")), true, true, true),
    };

    public static TheoryData<string> DamageNames => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void A_damaged_save_document_keeps_its_sound_members_and_its_original_beside_it(string _case)
    {
        Damage damage = Damages[_case];
        (string sound, long score, int balls) = PlayAndPause();
        string damaged = damage.Mutate(sound);
        Dictionary<string, string> prefs = _folder.ReadPrefs();
        prefs["GameData"] = damaged;
        _folder.WritePrefs(prefs);

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        global::PlayerData profile = game.Profile;
        Assert.Equal(damage.GoldKept ? Gold : 0, profile.GetCurrency(ECurrency.Gold));
        (long scoreLoaded, int ballsLoaded) = game.Session.Stats.Start!.Value;
        if (damage.BoardKept) Assert.InRange(ballsLoaded, balls - 1, balls);
        else Assert.Equal(0, ballsLoaded);
        Assert.Equal(damage.ScoreKept ? score : 0, scoreLoaded);
        Assert.Equal(14, profile.achievement.list.Count);
        Assert.Equal(3, profile.GetMissions().Count);

        string kept = Path.Combine(_folder.Path, KeptDocument);
        Assert.Equal(new[] { KeptDocument }, _folder.Files("GameData.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.Contains(game.LogLines, l => l.StartsWith("warn:", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));

        // The next save writes a sound document and leaves the kept original alone.
        game.World.ApplicationPause(true);
        var reader = new SaveDocumentReader();
        SaveDocumentParser.Parse(_folder.ReadPrefs()["GameData"], reader);
        Assert.False(reader.IsDamaged);
        Assert.Equal(damaged, File.ReadAllText(kept));
    }

    [Fact]
    public void A_second_damaged_document_kept_in_the_same_second_does_not_replace_the_first()
    {
        _folder.WritePrefs(new() { ["GameData"] = "{ \"Score\": " });
        using (var first = new StoredGame(_folder)) first.Run(1);
        _folder.WritePrefs(new() { ["GameData"] = "{ \"currency\": 5 }" });
        using var game = new StoredGame(_folder);
        game.Run(1);

        string second = "GameData.damaged-" + StoredGame.NowStamp + "-1.json";
        Assert.Equal(new[] { second, KeptDocument }, _folder.Files("GameData.damaged-*"));
        Assert.Equal("{ \"Score\": ", File.ReadAllText(Path.Combine(_folder.Path, KeptDocument)));
        Assert.Equal("{ \"currency\": 5 }", File.ReadAllText(Path.Combine(_folder.Path, second)));
    }

    [Fact]
    public void A_sound_save_document_keeps_nothing_aside()
    {
        PlayAndPause();

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        Assert.Equal(Gold, game.Profile.GetCurrency(ECurrency.Gold));
        Assert.Empty(_folder.Files("GameData.damaged-*"));
    }

    [Fact]
    public void A_damaged_preferences_file_starts_the_game_clean_and_is_kept_aside()
    {
        PlayAndPause();
        File.Delete(_folder.PrefsFile + ".bak");
        byte[] original = File.ReadAllBytes(_folder.PrefsFile);
        byte[] damaged = original[..(original.Length / 2)];
        File.WriteAllBytes(_folder.PrefsFile, damaged);

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        Assert.Equal(0, game.Profile.GetCurrency(ECurrency.Gold));
        Assert.Equal((0L, 0), game.Session.Stats.Start);
        Assert.Equal(ELanguage.English, game.Profile.GetLanguage());
        string aside = "prefs.json.damaged-" + StoredGame.NowStamp;
        Assert.Equal(new[] { aside }, _folder.Files("prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_folder.Path, aside)));
        Assert.Contains(game.LogLines, l => l.Contains(aside, StringComparison.Ordinal));
        Assert.Empty(_folder.Files("GameData.damaged-*"));

        game.World.ApplicationPause(true);
        Assert.Equal(new[] { "GameData", "LocalOption" }, _folder.ReadPrefs().Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_unreadable_option_record_is_logged_and_the_options_start_from_their_defaults()
    {
        var bytes = new byte[200];
        new Random(11).NextBytes(bytes);
        _folder.WritePrefs(new() { ["LocalOption"] = Convert.ToBase64String(bytes) });

        using var game = new StoredGame(_folder);
        game.Platform.SystemLanguage = "German";
        game.UntilPlaying();

        LocalOption option = game.Profile.GetGameOption();
        Assert.Equal((true, true, ELanguage.German, ""), (option.bgm, option.sfx, option.language, option.uuid));
        Assert.Contains("error: SaveData_Get<LocalOption> Exception", game.LogLines);
    }

    /// <summary>A played game with some gold, paused in play; returns the stored document, the score and the balls.</summary>
    private (string Document, long Score, int Balls) PlayAndPause()
    {
        using var game = new StoredGame(_folder, seed: 3, bot: new GreedyBot()).UntilPlaying();
        game.Run(900);
        Assert.Equal(EGameStep.InGame, game.Game.GameStep);
        game.Profile.AddCurrency(ECurrency.Gold, Gold);
        game.World.ApplicationPause(true);
        long score = game.Game.scoreMgr.point;
        int balls = game.Session.BallsOnBoard;
        Assert.True(score > 0 && balls > 1);
        return (_folder.ReadPrefs()["GameData"], score, balls);
    }

    private static Func<string, string> Edit(Action<JsonObject> _edit) => text =>
    {
        JsonObject document = JsonNode.Parse(text)!.AsObject();
        _edit(document);
        return document.ToJsonString();
    };
}
