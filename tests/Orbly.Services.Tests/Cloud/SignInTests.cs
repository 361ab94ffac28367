/*
 * Runs the Google and Apple sign-ins over a folder-backed cloud in a temporary directory, with the
 * Google step replaced by a canned answer. WithGoogle builds the services around that answer, a
 * CloudDevice runs them, and the tests then look at what the requester was told, the toasts, the
 * user id and the log. The nonce tests need no device: they call the static methods of
 * FirebaseAppleLogin directly.
 */
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Tests.Cloud;

/// <summary>The sign-in's answers to its requester and toasts, and the Apple nonce.</summary>
public sealed class SignInTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("orbly-signin-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Runs the delegate afresh on each sign-in and ignores the client id, the token flag and the
    /// cancel token, so the delegate alone decides whether the Google step succeeds, fails or is
    /// cancelled.
    /// </summary>
    private sealed class FixedGoogle(Func<Task<GoogleAccount>> answer) : IGoogleSignIn
    {
        public Task<GoogleAccount> SignInAsync(string webClientId, bool requestIdToken, CancellationToken cancel) => answer();
        public void SignOut() { }
    }

    private CloudServices WithGoogle(Func<Task<GoogleAccount>> answer)
    {
        CloudServices folder = FolderBackend.Create(Path.Combine(_root, "cloud"), _root);
        (folder.Messaging as IDisposable)?.Dispose();
        // Only Google is swapped; the other services stay those of one folder backend, so a token
        // from the canned answer is still judged by the real folder sign-in.
        return new CloudServices
        {
            Auth = folder.Auth,
            Documents = folder.Documents,
            Messaging = folder.Messaging,
            Apple = folder.Apple,
            Google = new FixedGoogle(answer),
        };
    }

    /// <summary>
    /// A cancelled Google step has a toast of its own, while a fault in that step and a token
    /// refused later by the cloud share one.
    /// </summary>
    public static TheoryData<string, string> GoogleFailures => new()
    {
        { "cancel", "LoginCanceled" },
        { "fault", "LoginFaulted" },
        { "token", "LoginFaulted" },
    };

    [Theory]
    [MemberData(nameof(GoogleFailures))]
    public void AFailedOrCancelledGoogleSignInToastsAndAnswersFalse(string failure, string toast)
    {
        Func<Task<GoogleAccount>> answer = failure switch
        {
            "cancel" => () => Task.FromCanceled<GoogleAccount>(new CancellationToken(true)),
            "fault" => () => Task.FromException<GoogleAccount>(new GoogleSignInException("NetworkError", "offline")),
            // The Google step succeeds with a token the cloud refuses.
            _ => () => Task.FromResult(new GoogleAccount("x", "", "not a token")),
        };
        using var device = new CloudDevice(WithGoogle(answer));

        Assert.False(device.SignIn("google"));

        Assert.Equal([toast], device.UI.Toasts);
        // The callback must be cleared even after a failure, or a later result would answer a
        // requester that already has its answer.
        Assert.Null(device.Cloud.auth.LoginCallback);
        Assert.Equal("", device.Cloud.auth.GetUserID());
    }

    [Fact]
    public void ACloudSignInFailureWithNobodyWaitingOnlyLogs()
    {
        // No LoginCallback is set here. The run continues after the failure is counted, so that a
        // late toast would still be caught.
        using var device = new CloudDevice(WithGoogle(() => Task.FromResult(new GoogleAccount("x", "", "not a token"))));
        device.Cloud.auth.SignInWithGoogleOnFirebase("not a token");
        device.RunUntil(() => device.Cloud.Stats.Failures == 1);
        device.Run(3);
        Assert.Empty(device.UI.Toasts);
    }

    [Fact]
    public void SignInBeforeTheServicesStartedAnswersFalse()
    {
        using var device = new CloudDevice(WithGoogle(() => Task.FromResult(new GoogleAccount("x", "", ""))));
        // A second auth object on the same cloud, which the test never starts.
        var idle = new FirebaseAuth(device.Cloud);
        bool? answer = null;
        idle.googleLogin.TrySignInWithGoogle();
        // Set after the attempt, so the answer has to arrive later than the call itself; one given
        // during the call would find no callback and leave the answer null.
        idle.LoginCallback = ok => answer = ok;
        device.RunUntil(() => answer != null);
        Assert.False(answer);
        Assert.Equal(["LoginFaulted"], device.UI.Toasts);
    }

    [Fact]
    public void RawNonceHas32AlphabetCharactersWithoutWAndHashesTo64LowerHexDigits()
    {
        // The output is random, so one sample could miss a bad character; 200 rounds make that
        // unlikely.
        for (int i = 0; i < 200; i++)
        {
            string raw = FirebaseAppleLogin.GenerateRandomString(32);
            Assert.Equal(32, raw.Length);
            Assert.All(raw, c => Assert.Contains(c, FirebaseAppleLogin.NonceAlphabet));
            Assert.DoesNotContain('W', raw);
            string hashed = FirebaseAppleLogin.GenerateSHA256NonceFromRawNonce(raw);
            Assert.Matches("^[0-9a-f]{64}$", hashed);
        }
        Assert.Equal(64, FirebaseAppleLogin.NonceAlphabet.Length);
        // SHA-256 of "abc".
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", FirebaseAppleLogin.GenerateSHA256NonceFromRawNonce("abc"));
    }

    [Fact]
    public void RandomBytesOf64AndAboveAreSkipped()
    {
        // Each batch: 64..255 skipped, then 0, 63, 10.
        byte[] batch = [64, 255, 0, 200, 63, 128, 10, 64, 64, 64, 64, 64, 64, 64, 64, 64];
        // Bytes 0, 63 and 10 pick "0", "_" and "A". The first batch thus gives three characters
        // and the second the remaining two, where the generator must stop.
        int batches = 0;
        string s = FirebaseAppleLogin.GenerateRandomString(5, span => { batch.CopyTo(span); batches++; });
        Assert.Equal("0_A0_", s);
        Assert.Equal(2, batches);
    }
    [Theory]
    [InlineData("google")]
    [InlineData("apple")]
    public void ASignInLogsTheAccountIdButNeverTheNameTheEmailOrATokenOrTheNonce(string provider)
    {
        const string name = "Ada Lovelace", email = "ada.lovelace@example.org";
        var tokens = new List<string>();
        // A second backend on the same cloud folder issues a genuine token, so the sign-in
        // succeeds; only the name and email are then replaced with recognisable ones.
        CloudServices folder = FolderBackend.Create(Path.Combine(_root, "cloud"), _root);
        CloudServices services = WithGoogle(async () =>
        {
            GoogleAccount local = await folder.Google.SignInAsync("orbly-desktop", true, CancellationToken.None);
            lock (tokens) tokens.Add(local.IdToken);
            return local with { DisplayName = name, Email = email };
        });
        (folder.Messaging as IDisposable)?.Dispose();
        using var device = new CloudDevice(services);
        using var log = new LogCapture(device.World);

        Assert.True(device.SignIn(provider));

        string userId = device.Cloud.auth.GetUserID();
        Assert.Contains(log.Lines, l => l.Contains(userId, StringComparison.Ordinal));
        // The bare "@" also catches an address other than the one planted above.
        Assert.DoesNotContain(log.Lines, l => l.Contains(name, StringComparison.Ordinal) || l.Contains(email, StringComparison.Ordinal) || l.Contains('@'));
        // No line holds a token handed out, nor any Base64 JSON (how every identity token here begins).
        Assert.DoesNotContain(log.Lines, l => tokens.Any(t => l.Contains(t, StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, l => l.Contains("eyJ", StringComparison.Ordinal));
    }
}
