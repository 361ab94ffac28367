/// <summary>
/// The authentication service: who is signed in, and signing in with a provider's credential or
/// through the service's own provider flow. Sign-ins run off the main loop; a failed one faults its
/// task with a readable message, a cancelled one is cancelled.
/// </summary>
public interface ICloudAuth
{
    /// <summary>The account signed in now, or null.</summary>
    CloudUser? CurrentUser { get; }

    /// <summary>Raised (on any thread) when <see cref="CurrentUser"/> changes.</summary>
    event Action? StateChanged;

    Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential, CancellationToken cancel);

    Task<CloudUser> SignInWithProviderAsync(string providerId, CancellationToken cancel);

    void SignOut();
}
