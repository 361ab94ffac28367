using Orbly.Engine.Diagnostics;

/// <summary>
/// Push messages: the permission request and the messages that arrive while the game runs. A message's
/// notification body shows as a toast; a data key "random" shows the menu's gift box. Events from the
/// service are moved to the main loop before they touch the interface.
/// </summary>
public class FirebaseMessaging
{
    public const string RandomKey = "random";

    private readonly FirebaseManager _owner;
    private ICloudMessaging? _service;

    public FirebaseMessaging(FirebaseManager _owner) => this._owner = _owner;

    /// <summary>
    /// The notification permission and channel of Android. Other platforms have neither to set up, so
    /// the system's description goes to the development log only.
    /// </summary>
    public void InitializeAndroidLocalPush() => Tavik.Debug.Log("androidInfo: " + System.Runtime.InteropServices.RuntimeInformation.OSDescription);

    public void Init()
    {
        _service = _owner.Services!.Messaging;
        _service.TokenReceived += OnTokenReceived;
        _service.MessageReceived += message => _owner.MainLoop.Post(() => OnMessageReceived(message));
        _owner.MainLoop.Deliver(_service.RequestPermissionAsync(CancellationToken.None), _owner.Services.Timeout, t =>
            Log.Info("push permission: " + (t.IsCompletedSuccessfully ? t.Result : t.Status.ToString())));
    }

    /// <summary>Messages are fetched for the signed-in account.</summary>
    public void Follow(string _userId) => _service?.Follow(_userId.Length == 0 ? null : _userId);

    /// <summary>The device's registration token is neither stored, sent nor logged.</summary>
    public void OnTokenReceived(string _token) { }

    public void OnMessageReceived(CloudMessage _message)
    {
        Tavik.Debug.Log("Received a new message from: " + _message.From);
        if (_message.NotificationBody != null) _owner.SaveUI?.ToastText(_message.NotificationBody);
        foreach (string key in _message.Data.Keys)
        {
            if (key == RandomKey) PlayerData.UI?.ShowGiftBox();
        }
        _owner.Stats.Messages++;
    }
}
