using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// Sign-in: records the account the authentication service reports, signs in with a Google or Apple
/// credential or the Apple provider flow, and answers the requester waiting in <see cref="LoginCallback"/>
/// (true when signed in, false on any failure or cancel), clearing it after each answer. Every answer
/// is handled on the main loop.
/// </summary>
public class FirebaseAuth
{
    public readonly FirebaseGoogleLogin googleLogin;
    public readonly FirebaseAppleLogin appleLogin;
    public Action<bool>? LoginCallback;

    private readonly FirebaseManager _owner;
    private ICloudAuth? auth;
    private CloudUser? user;
    private Action? _stateChanged;

    public FirebaseAuth(FirebaseManager _owner)
    {
        this._owner = _owner;
        googleLogin = new FirebaseGoogleLogin(this);
        appleLogin = new FirebaseAppleLogin(this);
    }

    /// <summary>Whether the authentication service is set up (the cloud services started).</summary>
    public bool IsReady => auth != null;

    internal FirebaseManager Owner => _owner;

    public void Init()
    {
        googleLogin.Init(this);
        appleLogin.Init(this);
        auth = _owner.Services!.Auth;
        // The service may raise its event on any thread; the handler reads it on the main loop.
        _stateChanged = () => _owner.MainLoop.Post(AuthStateChanged);
        auth.StateChanged += _stateChanged;
        AuthStateChanged();
    }

    public string GetUserID() => user?.UserId ?? string.Empty;

    public void AuthStateChanged()
    {
        if (auth == null) return;
        CloudUser? current = auth.CurrentUser;
        if (Equals(current, user)) return;
        bool signedIn = current != null && current.IsValid;
        if (!signedIn && user != null) Log.Info("Signed out " + user.UserId);
        user = current;
        if (signedIn) Log.Info("Signed in " + current!.UserId);
        _owner.OnUserChanged(GetUserID());
    }

    public void SignInWithGoogleOnFirebase(string idToken) =>
        SignIn(auth?.SignInWithCredentialAsync(new CloudCredential(CloudCredential.Google, idToken), CancellationToken.None), true);

    public void SignInWithAppleOnFirebase(string idToken, string rawNonce) =>
        SignIn(auth?.SignInWithCredentialAsync(new CloudCredential(CloudCredential.Apple, idToken, rawNonce), CancellationToken.None), true);

    public void SignInWithAppleOnFirebase() =>
        SignIn(auth?.SignInWithProviderAsync(CloudCredential.Apple, CancellationToken.None), false);

    public void Logout() => auth?.SignOut();

    public void OnDestroy()
    {
        if (auth != null && _stateChanged != null) auth.StateChanged -= _stateChanged;
        auth = null;
    }

    /// <summary>Answers the waiting requester, if any, and clears it.</summary>
    internal void Answer(bool _result)
    {
        Action<bool>? callback = LoginCallback;
        LoginCallback = null;
        callback?.Invoke(_result);
    }

    /// <summary>A sign-in failed before reaching the service: the toast, then false, on the next frame (after the requester is set).</summary>
    internal void FailLater(string _toastKey)
    {
        _owner.Stats.Failures++;
        _owner.MainLoop.Post(() =>
        {
            _owner.SaveUI?.Toast(_toastKey);
            Answer(false);
        });
    }

    private void SignIn(Task<CloudUser>? _task, bool _credentialForm)
    {
        if (_task == null)
        {
            Log.Warn("sign-in asked before the cloud services started");
            FailLater("LoginFaulted");
            return;
        }
        string call = _credentialForm ? "SignInAndRetrieveDataWithCredentialAsync" : "SignInWithProviderAsync";
        _owner.MainLoop.Deliver(_task, _owner.Services!.Timeout, t =>
        {
            if (t.IsCompletedSuccessfully)
            {
                CloudUser signedIn = t.Result;
                Log.Info(string.Format("User signed in successfully: {0} ({1})", "(name)", signedIn.UserId));
                // The save flow the requester starts needs the account known now, not at the next event.
                AuthStateChanged();
                Answer(true);
                return;
            }
            _owner.Stats.Failures++;
            string key;
            if (t.IsCanceled)
            {
                Log.Error(call + " was canceled.");
                key = "LoginCanceled";
            }
            else
            {
                Log.Error(call + " encountered an error: " + MainLoopQueue.ErrorText(t));
                key = "LoginFaulted";
            }
            if (LoginCallback == null) return;
            _owner.SaveUI?.Toast(key);
            Answer(false);
        });
    }
}
