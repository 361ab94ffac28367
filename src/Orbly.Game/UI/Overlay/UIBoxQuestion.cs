using Orbly.Engine;

/// <summary>
/// A yes-or-no question asked in the message box: the store's purchase confirmation (product, price and
/// the note that the desktop's store charges no money, Confirm / Cancel) and the advertising consent form (Confirm: personalised ads, Cancel: not). A box
/// closed without an answer (the back key) counts as Cancel, so a question is always answered once.
/// </summary>
public class UIBoxQuestion : Behaviour, IStoreConfirmation, IConsentPrompt
{
    private UIPopUpBox? _box;
    private Action<bool>? _answer;
    private bool _consent;

    public bool IsAsking => _answer != null;

    public void Ask(StoreProduct _product, string _priceText, Action<bool> _answer) =>
        Open(Text("Shop"), ProductName(_product.id) + "\n" + _priceText + "\n" + Text("TestPurchase"), _answer, false);

    /// <summary>The longest line of the consent text, in half-em units.</summary>
    public const int ConsentLineUnits = 40;

    public void Ask(Action<bool> _answered) => Open(Text("Notification"), TextWrap.Wrap(Text("Consent_Explain"), ConsentLineUnits), _answered, true);

    /// <summary>Where the consent form's Confirm button is on the screen while it waits (for the headless bots, which never answer the store).</summary>
    public bool TryGetConsentConfirmPoint(out System.Numerics.Vector2 _screen)
    {
        _screen = default;
        if (!_consent || _answer == null || _box == null || !_box.SceneObject.ActiveSelf) return false;
        System.Numerics.Vector3 p = _box.btnRight.Transform.Position;
        _screen = UIManager.instance.Root.Camera!.WorldToScreen(new System.Numerics.Vector2(p.X, p.Y));
        return true;
    }

    private void Open(string _title, string _message, Action<bool> _answer, bool _consent)
    {
        if (this._answer != null)
        {
            _answer(false);
            return;
        }
        UIPopUp? popUp = UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpBox, _title, _message, Text("Confirm"), Text("Cancel"));
        _box = popUp as UIPopUpBox;
        if (_box == null)
        {
            _answer(false);
            return;
        }
        // A question is answered with its buttons (the back key counts as Cancel): no ✕, no backdrop click.
        _box.SetClosable(false);
        this._answer = _answer;
        this._consent = _consent;
        _box.onEventResult = OnResult;
    }

    private void OnResult(UIPopUpBox _popUp, bool _yes)
    {
        _popUp.Clear();
        Answer(_yes);
    }

    protected override void Update()
    {
        if (_answer != null && _box != null && !_box.SceneObject.ActiveSelf) Answer(false);
    }

    private void Answer(bool _yes)
    {
        Action<bool>? answer = _answer;
        _answer = null;
        _box = null;
        answer?.Invoke(_yes);
    }

    private static string ProductName(string _id) => _id switch
    {
        nameof(EProduct.qev_remove_ad) => Text("RemoveAD"),
        nameof(EProduct.qev_items) => Text("ItemPackage"),
        _ => Text("Gold") + " " + _id.Substring(_id.LastIndexOf('_') + 1),
    };

    private static string Text(string _key) => PlayerData.UI?.GetText(_key) ?? _key;
}
