/*
 * Wraps another ICloudAuth and waits before each sign-in, while the current user, the state event
 * and sign-out pass straight through.
 */
namespace Orbly.Services.Tests.Cloud;

/// <summary>An authentication service that answers only after a delay (a slow disk or network).</summary>
internal sealed class SlowAuth(ICloudAuth inner, TimeSpan delay) : ICloudAuth
{
    public CloudUser? CurrentUser => inner.CurrentUser;

    public event Action? StateChanged { add => inner.StateChanged += value; remove => inner.StateChanged -= value; }

    public async Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential, CancellationToken cancel)
    {
        // The wait takes the caller's token, so a time-out ends it with a cancellation and the
        // inner service is not called, leaving its user unchanged.
        await Task.Delay(delay, cancel);
        return await inner.SignInWithCredentialAsync(credential, cancel);
    }

    public async Task<CloudUser> SignInWithProviderAsync(string providerId, CancellationToken cancel)
    {
        await Task.Delay(delay, cancel);
        return await inner.SignInWithProviderAsync(providerId, cancel);
    }

    public void SignOut() => inner.SignOut();
}
