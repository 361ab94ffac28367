using System.Numerics;
using Orbly.Engine;

/// <summary>
/// Makes and reuses the pop-up objects (one pool per kind, made from the template named after the kind
/// under "Prefabs/UI/PopUp"), stacks the shown ones by panel depth (4 apart, above 1000), finds them
/// and passes language changes to them. Objects are never destroyed: per kind the pool holds as many
/// as were ever shown at once, in creation order.
/// </summary>
public class UIPopUpManager : Behaviour
{
    public const int DefaultDepth = 1000;
    private const int DepthStep = 4;

    private static readonly string[] KindNames = Enum.GetNames<EPopUp>();

    public List<UIPopUp> Pools = new();

    /// <summary>A pop-up of the kind was opened (for the run report).</summary>
    public event Action<EPopUp>? Opened;

    /// <summary>Takes a free object of the kind (or makes one), opens it with the parameters and returns it; none when its template is missing.</summary>
    public UIPopUp? OpenPopUp(EPopUp _popUp, params object[] _params)
    {
        UIPopUp? popup = GetPopUp(KindNames[(int)_popUp]);
        if (popup == null) return null;
        popup.Init(_params);
        Opened?.Invoke(_popUp);
        return popup;
    }

    /// <summary>A message box telling the player why something did not happen: "Notice", the text of the key, OK.</summary>
    public UIPopUp? OpenNotice(string _messageKey)
    {
        IPlayerDataUI? texts = PlayerData.UI;
        return OpenPopUp(EPopUp.PopUpBox, texts?.GetText("Notification") ?? "Notification", texts?.GetText(_messageKey) ?? _messageKey, texts?.GetText("Confirm") ?? "Confirm");
    }

    /// <summary>The first shown pop-up of the kind, in creation order, or none.</summary>
    public UIPopUp? FindActivePopUp(EPopUp _popUp)
    {
        string name = KindNames[(int)_popUp];
        for (int i = 0; i < Pools.Count; i++)
        {
            UIPopUp p = Pools[i];
            if (p.active && p.SceneObject.Name == name) return p;
        }
        return null;
    }

    /// <summary>As <see cref="OpenPopUp"/>, but a shown pop-up of the kind is opened again instead of a second one.</summary>
    public UIPopUp? FindActivePopUpAndOpen(EPopUp _popUp, params object[] _params)
    {
        UIPopUp? shown = FindActivePopUp(_popUp);
        if (shown == null) return OpenPopUp(_popUp, _params);
        shown.Init(_params);
        Opened?.Invoke(_popUp);
        return shown;
    }

    /// <summary>The shown pop-up with the greatest panel depth (the first one wins a tie), or none.</summary>
    public UIPopUp? GetLastActivePopUp()
    {
        UIPopUp? top = null;
        for (int i = 0; i < Pools.Count; i++)
        {
            UIPopUp p = Pools[i];
            if (p.active && (top == null || p.PopUpPanel.Depth > top.PopUpPanel.Depth)) top = p;
        }
        return top;
    }

    /// <summary>True when a pop-up of any kind but <paramref name="_kind"/> is shown.</summary>
    public bool IsAnyShownExcept(EPopUp _kind)
    {
        string name = KindNames[(int)_kind];
        for (int i = 0; i < Pools.Count; i++)
        {
            UIPopUp p = Pools[i];
            if (p.active && p.SceneObject.Name != name) return true;
        }
        return false;
    }

    /// <summary>The depth for a pop-up being opened: 4 above the highest shown one, at least 1004.</summary>
    public int GetDepth()
    {
        int depth = DefaultDepth;
        for (int i = 0; i < Pools.Count; i++)
        {
            UIPopUp p = Pools[i];
            if (p.active && p.PopUpPanel.Depth > depth) depth = p.PopUpPanel.Depth;
        }
        return depth + DepthStep;
    }

    /// <summary>A free object named <paramref name="_name"/>, or a new copy of its template; none (logged) when the template is missing.</summary>
    public UIPopUp? GetPopUp(string _name)
    {
        for (int i = 0; i < Pools.Count; i++)
        {
            UIPopUp p = Pools[i];
            if (!p.active && p.SceneObject.Name == _name) return p;
        }
        Template? template = ResourcesManager.instance.GetUIPopUp(_name);
        if (template == null || !ResourcesManager.instance.AddChild(SceneObject, template, out UIPopUp? made)) return null;
        made.SetParent(SceneObject);
        Pools.Add(made);
        return made;
    }

    /// <summary>Makes a free, hidden object of a kind the game opens by itself, so its first opening in play copies no template.</summary>
    public void Prewarm(EPopUp _popUp)
    {
        UIPopUp? made = GetPopUp(KindNames[(int)_popUp]);
        if (made == null) return;
        made.active = false;
        made.SceneObject.SetActive(false);
    }

    /// <summary>Every shown pop-up redraws its texts (after a language change).</summary>
    public void Refresh()
    {
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].active) Pools[i].Refresh();
        }
    }

    /// <summary>Every shown pop-up stretches its backdrop again (after a layout).</summary>
    public void RefreshPopUpSize()
    {
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].active) Pools[i].RefreshBG();
        }
    }

    /// <summary>Closes every shown pop-up.</summary>
    public void Clear()
    {
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].active) Pools[i].Clear();
        }
    }

    /// <summary>Where the end panel's retry button is on the screen, while it is shown (for the headless bots).</summary>
    public bool TryGetRetryPoint(out Vector2 _screen)
    {
        _screen = default;
        if (FindActivePopUp(EPopUp.PopUpShare) is not UIPopUpShare share) return false;
        Vector3 p = share.RetryButton.Transform.Position;
        _screen = UIManager.instance.Root.Camera!.WorldToScreen(new Vector2(p.X, p.Y));
        return true;
    }
}
