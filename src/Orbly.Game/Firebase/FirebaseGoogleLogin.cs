using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>Google sign-in: the Google step (account choice and identity token), then the cloud sign-in with its credential.</summary>
public class FirebaseGoogleLogin
{
    public string webClientId = "orbly-desktop";

    private readonly FirebaseAuth _creator;
    private FirebaseAuth? firebaseAuth;
    private bool configuration;

    public FirebaseGoogleLogin(FirebaseAuth _creator) => this._creator = _creator;

    public void Init(FirebaseAuth fbAuth)
    {
        firebaseAuth = fbAuth;
        // Keeps the default identifier when no services are set.
        webClientId = fbAuth.Owner.Services?.WebClientId ?? webClientId;
        configuration = true;
    }

    /// <summary>The sign-in pop-up's Google button.</summary>
    public void TrySignInWithGoogle()
    {
        if (firebaseAuth == null || !configuration)
        {
            // The cloud services never started, so neither provider was set up.
            Log.Warn("Google sign-in asked before the cloud services started");
            _creator.FailLater("LoginFaulted");
            return;
        }
        FirebaseManager owner = firebaseAuth.Owner;
        Task<GoogleAccount> task = owner.Services!.Google.SignInAsync(webClientId, true, CancellationToken.None);
        // The handler is queued and runs on the main loop, so it may touch the UI and game state.
        owner.MainLoop.Deliver(task, owner.Services.Timeout, OnAuthenticationFinished);
    }

    public void OnAuthenticationFinished(Task<GoogleAccount> task)
    {
        FirebaseAuth fbAuth = firebaseAuth!;
        if (task.IsCanceled)
        {
            Log.Info("Canceled");
            fbAuth.Owner.Stats.Failures++;
            fbAuth.Owner.SaveUI?.Toast("LoginCanceled");
            fbAuth.Answer(false);
            return;
        }
        if (task.IsFaulted)
        {
            if (task.Exception?.InnerException is GoogleSignInException error)
                Log.Info("Got Error: " + error.Status + " " + error.Message);
            else
                Log.Info("Got Unexpected Exception?!?" + MainLoopQueue.ErrorText(task));
            fbAuth.Owner.Stats.Failures++;
            fbAuth.Owner.SaveUI?.Toast("LoginFaulted");
            fbAuth.Answer(false);
            return;
        }
        GoogleAccount account = task.Result;
        // The player's name and e-mail address stay out of the log; the account is named by its id once signed in.
        Log.Info("Welcome: (name)!");
        Log.Info("Email = (e-mail)");
        fbAuth.SignInWithGoogleOnFirebase(account.IdToken);
    }

    /// <summary>
    /// Ends only the Google session; the cloud account stays signed in until FirebaseAuth.Logout.
    /// </summary>
    public void SiginOut() => firebaseAuth?.Owner.Services?.Google.SignOut();
}
