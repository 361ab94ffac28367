/// <summary>
/// Push messages for the signed-in account. Events may be raised on any thread; the game moves them
/// to the main loop.
/// </summary>
public interface ICloudMessaging
{
    event Action<string>? TokenReceived;

    event Action<CloudMessage>? MessageReceived;

    /// <summary>Asks for permission to show messages; answers with the final status name.</summary>
    Task<string> RequestPermissionAsync(CancellationToken cancel);

    /// <summary>Messages are fetched for this account from now on (null: none).</summary>
    void Follow(string? userId);
}
