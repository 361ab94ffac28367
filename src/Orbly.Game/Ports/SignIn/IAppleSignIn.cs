/// <summary>
/// Native Sign in with Apple. Answers are queued and delivered by <see cref="Update"/>, which the cloud
/// manager calls once per frame, so they arrive on the main loop.
/// </summary>
public interface IAppleSignIn
{
    /// <summary>Whether this platform signs in natively; when false the provider flow is used.</summary>
    bool IsSupported { get; }

    void Update();

    /// <summary>Sign-ins started whose answer is not yet waiting for <see cref="Update"/> (a host that replays runs waits for none).</summary>
    int Outstanding { get; }

    void LoginWithAppleId(string hashedNonce, Action<AppleCredential> onSuccess, Action<string, string> onError);

    void SetCredentialsRevokedCallback(Action<string> onRevoked);
}
