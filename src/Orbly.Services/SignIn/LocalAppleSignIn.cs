using System.Collections.Concurrent;
using System.Text;

namespace Orbly.Services.SignIn;

/// <summary>
/// The desktop's native Sign in with Apple: the local Apple account and an identity token carrying the
/// hashed nonce. Answers wait in a queue until <see cref="Update"/>, as a native plug-in's do.
/// </summary>
public sealed class LocalAppleSignIn(LocalAccounts accounts, IIdentityIssuer issuer) : IAppleSignIn
{
    private readonly ConcurrentQueue<Action> _answers = new();

    public bool IsSupported => true;

    public void Update()
    {
        while (_answers.TryDequeue(out Action? answer)) answer();
    }

    private int _outstanding;

    public int Outstanding => Volatile.Read(ref _outstanding);

    public void LoginWithAppleId(string hashedNonce, Action<AppleCredential> onSuccess, Action<string, string> onError)
    {
        Interlocked.Increment(ref _outstanding);
        Task.Run(async () =>
        {
            try
            {
                string subject = accounts.GetOrCreate(CloudCredential.Apple);
                string token = await issuer.IssueAsync(CloudCredential.Apple, subject, hashedNonce, CancellationToken.None);
                var credential = new AppleCredential(subject, null, Encoding.UTF8.GetBytes(token), null);
                _answers.Enqueue(() => onSuccess(credential));
            }
            catch (Exception e)
            {
                _answers.Enqueue(() => onError("Unknown", e.Message));
            }
            finally
            {
                Interlocked.Decrement(ref _outstanding);
            }
        });
    }

    public void SetCredentialsRevokedCallback(Action<string> onRevoked) { }
}
