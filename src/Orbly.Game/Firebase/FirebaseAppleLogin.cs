using System.Security.Cryptography;
using System.Text;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// Sign in with Apple: natively where the platform offers it, with a nonce whose SHA-256 the identity
/// token carries and whose raw form the cloud sign-in checks; else the cloud service's provider flow.
/// </summary>
public class FirebaseAppleLogin
{
    public const string NonceAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    /// <summary>
    /// Set from construction, so a tap that comes before Init can still be answered with a failure.
    /// </summary>
    private readonly FirebaseAuth _creator;
    private FirebaseAuth? firebaseAuth;
    /// <summary>
    /// Null selects the provider flow and turns Update and the revoke callback into no-ops.
    /// </summary>
    private IAppleSignIn? _appleAuthManager;

    public FirebaseAppleLogin(FirebaseAuth _creator) => this._creator = _creator;

    public void Init(FirebaseAuth fbAuth)
    {
        firebaseAuth = fbAuth;
        IAppleSignIn? apple = fbAuth.Owner.Services?.Apple;
        _appleAuthManager = apple != null && apple.IsSupported ? apple : null;
        InitializeLogin();
    }

    public void InitializeLogin() => _appleAuthManager?.SetCredentialsRevokedCallback(OnRevoked);

    public void Update() => _appleAuthManager?.Update();

    /// <summary>The sign-in pop-up's Apple button.</summary>
    public void TrySignInWithApple()
    {
        if (firebaseAuth == null)
        {
            Log.Warn("Apple sign-in asked before the cloud services started");
            _creator.FailLater("LoginFaulted");
            return;
        }
        if (_appleAuthManager == null)
        {
            firebaseAuth.SignInWithAppleOnFirebase();
            return;
        }
        Func<CancellationToken, Task<string>>? handedOut = firebaseAuth.Owner.Services!.AppleNonce;
        if (handedOut == null)
        {
            LoginWithNonce(GenerateRandomString(32));
            return;
        }
        // The backend hands out the nonce, so that it can accept each one once.
        firebaseAuth.Owner.MainLoop.Deliver(handedOut(CancellationToken.None), firebaseAuth.Owner.Services.Timeout, t =>
        {
            if (t.IsCompletedSuccessfully) LoginWithNonce(t.Result);
            else OnLoginError("NonceUnavailable", MainLoopQueue.ErrorText(t));
        });
    }

    private void LoginWithNonce(string rawNonce)
    {
        string nonce = GenerateSHA256NonceFromRawNonce(rawNonce);
        Log.Info("#  로그인 버튼 클릭  #");
        _appleAuthManager!.LoginWithAppleId(nonce, credential => OnLoginSuccess(credential, rawNonce), OnLoginError);
    }

    private void OnLoginSuccess(AppleCredential credential, string rawNonce)
    {
        Log.Info("#  로그인 성공  #");
        Log.Info("# userID: #");
        Log.Info(credential.User);
        if (credential.State != null)
        {
            Log.Info("# State: #");
            Log.Info(credential.State);
        }
        if (credential.IdentityToken != null)
            firebaseAuth!.SignInWithAppleOnFirebase(Encoding.UTF8.GetString(credential.IdentityToken), rawNonce);
    }

    private void OnLoginError(string code, string text)
    {
        Log.Info("#  로그인 실패  #");
        Log.Warn("Sign in with Apple failed " + code + " " + text);
        firebaseAuth!.Owner.Stats.Failures++;
        firebaseAuth.Owner.SaveUI?.Toast("LoginFaulted");
        // Also clears LoginCallback, so the requester hears of this failure only once.
        firebaseAuth.Answer(false);
    }

    private static void OnRevoked(string text)
    {
        Log.Info("#  로그인 세션 삭제  #");
        Log.Info("Received revoked callback " + text);
    }

    public static string GenerateRandomString(int length) => GenerateRandomString(length, RandomNumberGenerator.Fill);

    /// <summary>
    /// A string of <paramref name="length"/> nonce characters: batches of 16 random bytes, each byte below
    /// the alphabet's length picking a character, the others skipped.
    /// </summary>
    public static string GenerateRandomString(int length, SpanAction _fill)
    {
        var result = new StringBuilder(length);
        Span<byte> batch = stackalloc byte[16];
        while (result.Length < length)
        {
            // The alphabet has 64 characters, so about one byte in four is kept: 32 characters
            // take around eight batches. Skipping larger bytes keeps every character equally
            // likely. The loop ends only if _fill keeps supplying bytes below 64.
            _fill(batch);
            foreach (byte b in batch)
            {
                // The length can be reached in mid-batch; the remaining bytes are dropped.
                if (result.Length >= length) break;
                if (b < NonceAlphabet.Length) result.Append(NonceAlphabet[b]);
            }
        }
        return result.ToString();
    }

    public static string GenerateSHA256NonceFromRawNonce(string rawNonce)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce));
        var hex = new StringBuilder(64);
        // Two digits per byte keep leading zeros, 10 becoming "0a", so 32 bytes always give 64
        // lowercase characters.
        foreach (byte b in digest) hex.Append(b.ToString("x2"));
        return hex.ToString();
    }

    /// <summary>Fills a span with random bytes.</summary>
    public delegate void SpanAction(Span<byte> _bytes);
}
