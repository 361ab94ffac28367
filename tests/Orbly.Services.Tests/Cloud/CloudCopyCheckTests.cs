/*
 * Saves a copy to the cloud from one device and checks what a second device, with 555 gold of its
 * own, does with it when it asks to load. The devices meet through the users' documents under one
 * SharedCloudFolder. In the damage test the stored document is edited on disk after the first
 * device is gone and before the second one signs in.
 */
using System.Text.Json.Nodes;

namespace Orbly.Services.Tests.Cloud;

/// <summary>
/// A downloaded cloud copy is checked by the rules a stored save document is read with: one damaged
/// member is enough for the copy to be unreadable, and an unreadable copy is never applied, whatever the
/// player answers.
/// </summary>
public sealed class CloudCopyCheckTests : IDisposable
{
    private readonly SharedCloudFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private CloudServices Device(string name) => _folder.Device(name);

    private string Root => _folder.Root;

    /// <summary>
    /// The second value is the text of one currency entry, except BALL, which is a marker the test
    /// branches on and is not JSON.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "negative gold", "[\"Gold\",-1,0]" },
        { "gold 1e30", "[\"Gold\",1e30,0]" },
        { "gold 2^63", "[\"Gold\",9223372036854775808,0]" },
        { "gold as text", "[\"Gold\",\"700\",0]" },
        { "spent above the total", "[\"Gold\",700,701]" },
        { "a ball of level 99", "BALL" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ACopyWithOneDamagedMemberIsUnreadableAndNeverTaken(string _, string damage)
    {
        string user;
        using (var first = new CloudDevice(Device("a")))
        {
            first.Play(300);
            first.SignIn("google");
            user = first.Cloud.auth.GetUserID();
            first.Profile.AddCurrency(ECurrency.Gold, 700);
            first.Save();
        }
        string path = Path.Combine(Root, "cloud", "users", user + ".json");
        JsonObject stored = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The document keeps the save as a string in its data member, so it is parsed a second
        // time here and must be turned back into a string before it is stored.
        JsonObject copy = JsonNode.Parse((string)stored["data"]!)!.AsObject();
        // Damage to the currency replaces the whole list, giving for example [["Gold",-1,0]]; the
        // ball is added to those saved. Everything else in the copy stays sound.
        if (damage == "BALL") copy["balls"]!.AsArray().Add(new JsonArray(99, 0.0, 0.0, 0.0));
        else copy["currency"] = JsonNode.Parse("[" + damage + "]");
        stored["data"] = copy.ToJsonString();
        File.WriteAllText(path, stored.ToJsonString());

        using var second = new CloudDevice(Device("b"), seed: 3);
        second.Profile.AddCurrency(ECurrency.Gold, 555);
        second.SignIn("google");
        // Asking to load is the hard case: the player wants the copy, and still nothing is
        // downloaded and the 555 gold stays.
        second.Save("load");

        Assert.True(second.Cloud.storage.IsUnreadable());
        Assert.Equal([true], second.UI.ChoicesUnreadable);
        Assert.Equal(0, second.Cloud.Stats.Downloads);
        Assert.Equal(555, second.Profile.GetCurrency(ECurrency.Gold));
        Assert.Equal("", second.Profile.localOption.uuid);
    }

    [Fact]
    public void ASoundCopyIsStillOfferedAndTaken()
    {
        using (var first = new CloudDevice(Device("a")))
        {
            first.SignIn("google");
            first.Profile.AddCurrency(ECurrency.Gold, 700);
            first.Save();
        }
        using var second = new CloudDevice(Device("b"), seed: 3);
        second.Profile.AddCurrency(ECurrency.Gold, 555);
        second.SignIn("google");
        second.Save("load");
        second.RunUntil(() => second.Game.GameStep == EGameStep.InGame);

        Assert.Equal([false], second.UI.ChoicesUnreadable);
        Assert.Equal(700, second.Profile.GetCurrency(ECurrency.Gold));
    }
}
