using Orbly.Engine.Diagnostics;

namespace Util.AD;

/// <summary>
/// Tracking authorisation. Only a phone's native side can prompt; everywhere else the status is
/// <c>notDetermined</c> and a request reaches the scene's receiver, which does nothing with it.
/// </summary>
public static class AppTrackingTransparency
{
    public static AuthorizationStatus status => DoGetAppTrackingAuthorizationStatus();

    public static AuthorizationStatus DoGetAppTrackingAuthorizationStatus() => AuthorizationStatus.notDetermined;

    public static void RequestAppTrackingAuthorization()
    {
        AppTrackingAuthorization? receiver = Orbly.Engine.SceneObject.FindFirstObjectOfType<AppTrackingAuthorization>();
        if (receiver == null)
        {
            Log.Warn("tracking request: the scene holds no AppTrackingAuthorization receiver");
            return;
        }
        receiver.OnCallBackAuthorizationForNoneIOS(status);
    }
}
