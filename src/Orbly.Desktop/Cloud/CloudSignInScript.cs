
namespace Orbly.Desktop.Cloud;

/// <summary>
/// The scripted sign-in of sim and shot: once play has started and the cloud services are up, presses
/// the provider's sign-in button and, on success, starts the cloud save, as the sign-in pop-up does.
/// The bot, if any, keeps playing.
/// </summary>
public sealed class CloudSignInScript(ISimBot? bot, GameManager game, string provider) : ISimBot
{
    private bool _asked;

    public void BeforeFrame(int frameIndex)
    {
        bot?.BeforeFrame(frameIndex);
        FirebaseManager cloud = game.Firebase;
        if (_asked || !cloud.Started || game.GameStep != EGameStep.InGame) return;
        _asked = true;
        if (provider == "apple") cloud.auth.appleLogin.TrySignInWithApple();
        else cloud.auth.googleLogin.TrySignInWithGoogle();
        cloud.auth.LoginCallback = ok =>
        {
            if (ok) cloud.TrySaveGameData();
        };
    }
}
