/// <summary>
/// The Google step of the sign-in: shows the account choice and answers with the account, a cancel
/// (cancelled task) or a <see cref="GoogleSignInException"/>.
/// </summary>
public interface IGoogleSignIn
{
    Task<GoogleAccount> SignInAsync(string webClientId, bool requestIdToken, CancellationToken cancel);

    void SignOut();
}
