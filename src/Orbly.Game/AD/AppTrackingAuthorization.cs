using System.Text.Json;
using Orbly.Engine;

namespace Util.AD;

/// <summary>The scene component that receives the native side's answer to a tracking request.</summary>
public class AppTrackingAuthorization : Component
{
    /// <summary>The answer as JSON text of an <see cref="AppTrackingCallBackData"/>; read and not used further.</summary>
    public void DoOnCallBackAuthorization(string myStatusData)
    {
        try { _ = JsonSerializer.Deserialize<AppTrackingCallBackData>(myStatusData); }
        catch (JsonException) { }
    }

    public void OnCallBackAuthorizationForNoneIOS(AuthorizationStatus myStatus) => _ = myStatus;
}
