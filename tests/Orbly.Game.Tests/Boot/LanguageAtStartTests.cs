using Orbly.Engine;
using Orbly.Engine.Localization;
using Orbly.Engine.Platform;

namespace Orbly.Game.Tests.Boot;

/// <summary>
/// The interface language at start-up: a first launch takes the system's and stores it; every later
/// launch applies the stored one to the texts and the labels' fonts, whatever the system says, because
/// the localisation table and the fonts start in English each time.
/// </summary>
public class LanguageAtStartTests
{
    private const string Table = "Key\tKorean\tEnglish\tJapanese\nRetry\t다시 하기\tPlay Again\tもう一度\n";

    private sealed record Launch(string TextLanguage, string FontLanguage, string Retry, LocalOption Option);

    /// <summary>Starts the game on the store, lets the profile load, and ends the run as closing the window does.</summary>
    private static Launch Start(MemoryPreferences prefs, string systemLanguage)
    {
        var table = LocalizationTable.Parse(Table);
        using var world = new World(1);
        GameSession session = GameBootstrap.Start(world, new GameHostOptions
        {
            Platform = new HeadlessPlatform { SystemLanguage = systemLanguage },
            Preferences = prefs,
            Clock = new ManualClock(HeadlessGame.Start),
            Localization = table,
        });
        for (int i = 0; i < 3; i++) world.Frame(HeadlessGame.Frame, HeadlessGame.Frame);
        var launch = new Launch(table.Language, world.Rendering.DefaultFontLanguage, global::PlayerData.UI!.GetText("Retry"), session.Game.playerData.GetGameOption());
        world.ApplicationQuit();
        return launch;
    }

    [Fact]
    public void TheLanguageAFirstLaunchTookFromTheSystemIsAppliedAtEveryLaterLaunch()
    {
        var prefs = new MemoryPreferences();

        Launch first = Start(prefs, "Korean");
        Launch second = Start(prefs, "English");
        Launch third = Start(prefs, "Japanese");

        foreach (Launch launch in new[] { first, second, third })
        {
            Assert.Equal(ELanguage.Korean, launch.Option.language);
            Assert.Equal(("Korean", "Korean", "다시 하기"), (launch.TextLanguage, launch.FontLanguage, launch.Retry));
        }
    }

    [Fact]
    public void AStoredLanguageOutsideTheEnumerationTakesTheSystemsAndKeepsTheOtherOptions()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("LocalOption", LocalOptionSerializer.Serialize(new LocalOption { bgm = false, sfx = true, language = (ELanguage)99, uuid = "account-7" }));

        Launch launch = Start(prefs, "Japanese");

        Assert.Equal((false, true, ELanguage.Japanese, "account-7"), (launch.Option.bgm, launch.Option.sfx, launch.Option.language, launch.Option.uuid));
        Assert.Equal(("Japanese", "Japanese", "もう一度"), (launch.TextLanguage, launch.FontLanguage, launch.Retry));

        // The repaired record is what the next launch reads.
        Assert.Equal(ELanguage.Japanese, Start(prefs, "English").Option.language);
    }
}
