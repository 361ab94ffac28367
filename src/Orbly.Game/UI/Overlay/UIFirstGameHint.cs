using Orbly.Engine;
using Orbly.Engine.Input;
using Orbly.Engine.UI;

/// <summary>
/// How to play, in three steps over the field (drag to aim, release to drop, same levels merge), shown
/// once: on the first launch of a save that has never played, where the host offers it. A press
/// anywhere or any key puts it away; it is marked seen (a preferences key of its own) as it shows, so
/// it never comes back, even when the window closes under it. While it shows it takes the touches and
/// keys from the field.
/// </summary>
public class UIFirstGameHint : Behaviour, IPointerTarget
{
    public const string PrefsKey = "HintSeen";

    public SceneObject Panel = null!;

    /// <summary>The host offers the hint (the window; sim and shot only when asked).</summary>
    public bool Offered;

    /// <summary>Times the hint was shown in this run.</summary>
    public int Shown { get; private set; }

    public bool IsShowing => Panel.ActiveSelf;

    /// <summary>Waiting to show until nothing else is in front (the consent form at a first launch).</summary>
    public bool Pending { get; private set; }

    private LocalDataManager? _storage;

    /// <summary>
    /// At the start of play: when the hint is offered, not yet seen, and the save has never played a game
    /// or put a ball down, it shows as soon as no pop-up or ad is in front.
    /// </summary>
    public bool ShowOnFirstGame(PlayerData _profile, int _ballsOnBoard, LocalDataManager _storage)
    {
        if (!Offered || _storage.GetExtra(PrefsKey) == "1") return false;
        if (_profile.history.playcount > 0 || _ballsOnBoard > 0) return false;
        this._storage = _storage;
        Pending = true;
        return true;
    }

    /// <summary>Shows the pending hint unless something is in front of the field; it is marked seen as it shows.</summary>
    public void ShowWhenClear(bool _somethingInFront)
    {
        if (!Pending || _somethingInFront) return;
        Pending = false;
        _storage?.SetExtra(PrefsKey, "1");
        Panel.SetActive(true);
        Shown++;
    }

    /// <summary>Puts the hint away (a press anywhere, a key, the back key).</summary>
    public void Dismiss() => Panel.SetActive(false);

    /// <summary>The dimmed window catches the press, so the field under it hears nothing of it.</summary>
    public void OnPointerPress(bool _pressed)
    {
        if (_pressed) Dismiss();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        // The back key is the interface's own: it reaches the hint through the back-key handler.
        InputQueue keys = World.Active.Input;
        foreach (Key key in AnyKey)
        {
            if (keys.WentDown(key))
            {
                Dismiss();
                return;
            }
        }
    }

    private static readonly Key[] AnyKey = { Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Tab, Key.Shift, Key.Other };
}
