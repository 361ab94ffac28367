/*
 * Drives the cloud save flow with the game's real pop-ups instead of a recorded interface. One
 * device saves first, so that a cloud copy exists; a second device of the same account then has to
 * ask the player, and the test clicks the pop-up itself. Both devices share the "cloud" folder
 * under _root but have separate data folders.
 */
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Tests.Cloud;

/// <summary>The save flow through the game's own pop-ups: the loading pop-up while it works, the choice it waits on.</summary>
public sealed class SaveFlowPopUpTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("orbly-popups-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private CloudServices Device(string name)
    {
        CloudServices services = FolderBackend.Create(Path.Combine(_root, "cloud"), Directory.CreateDirectory(Path.Combine(_root, name)).FullName);
        (services.Messaging as IDisposable)?.Dispose();
        return services;
    }

    private static UIPopUpManager PopUps => UIManager.instance.PopUpMgr;

    [Fact]
    public void TheFlowWaitsBehindTheLoadingPopUpUntilThePlayerPicksInTheChoice()
    {
        // The first device is disposed before the second starts, because PopUps reads the
        // process-wide UIManager.instance.
        using (var first = new CloudDevice(Device("a")))
        {
            first.Play(600);
            first.SignIn("google");
            first.Save();
        }

        using var second = new CloudDevice(Device("b"), seed: 4);
        // Replaces the RecordingSaveUI set by CloudDevice, whose choice is never open and so would
        // not make the flow wait.
        second.Cloud.SaveUI = new CloudSaveInterface();
        second.SignIn("google");
        second.Cloud.TrySaveGameData();
        second.RunUntil(() => PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad) != null);
        // Thirty more frames without a click show that the flow does not go on by itself.
        second.Run(30);

        // Still waiting for the player, behind the loading pop-up; nothing downloaded yet.
        Assert.True(second.Cloud.Saving);
        Assert.NotNull(PopUps.FindActivePopUp(EPopUp.PopUpLoading));
        Assert.Equal("", second.Profile.localOption.uuid);

        ((UIPopUpSaveLoad)PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad)!).OnClick_Left();
        second.RunUntil(() => !second.Cloud.Saving);

        // The left button is the choice that loads, so a download is counted and the account
        // recorded.
        Assert.Equal(1, second.Cloud.Stats.Downloads);
        Assert.Null(PopUps.FindActivePopUp(EPopUp.PopUpLoading));
        Assert.Equal(second.Cloud.auth.GetUserID(), second.Profile.localOption.uuid);
    }
}
