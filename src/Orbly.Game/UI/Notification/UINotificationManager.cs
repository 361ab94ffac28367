using System.Globalization;
using System.Numerics;

/// <summary>
/// Hands out pooled toasts and stacks the ones on screen: each new toast starts at the manager's origin
/// and pushes the toasts already shown up by its own height. Toasts never catch the pointer. While a
/// full-window ad covers the window every toast is held, so none fades unseen under it.
/// </summary>
public class UINotificationManager : PoolManager
{
    public Vector3 NotiCellSize = new(0f, 50f, 0f);
    public List<UINotification> ActiveList = new(8);

    /// <summary>A toast with its text, as drawn (for the run report).</summary>
    public event Action<string>? Shown;

    /// <summary>A message toast; the text is already localised or finished.</summary>
    public UINotification? CreateNoti(string _strNoti, bool _smallSize)
    {
        if (GetObject() is not UINotification toast) return null;
        toast.Init(_strNoti, _smallSize);
        ActivateNoti(toast);
        Shown?.Invoke(_strNoti);
        return toast;
    }

    /// <summary>A currency toast: the currency's icon, a plus sign and the amount with thousands grouped (0 shows no digits).</summary>
    public UINotification? CreateNoti(ECurrency _currecny, long _value)
    {
        if (GetObject() is not UINotification toast) return null;
        string amount = string.Format(CultureInfo.InvariantCulture, "{0:#,#}", _value);
        toast.Init(_currecny, amount);
        ActivateNoti(toast);
        Shown?.Invoke("+" + amount);
        return toast;
    }

    public void ActivateNoti(UINotification _noti)
    {
        NotiCellSize.Y = _noti.CellHeight;
        for (int i = 0; i < ActiveList.Count; i++) ActiveList[i].ChangePos();
        ActiveList.Add(_noti);
        if (UIManager.instance.IsAdShowing) _noti.Hold();
    }

    protected override void LateUpdate()
    {
        bool covered = UIManager.instance.IsAdShowing;
        for (int i = 0; i < ActiveList.Count; i++)
        {
            UINotification toast = ActiveList[i];
            if (covered) toast.Hold();
            else toast.Release();
        }
    }

    public void DeactivateNoti(UINotification _noti)
    {
        // By reference: the first List.Remove of a type makes its equality comparer, an allocation in play.
        for (int i = 0; i < ActiveList.Count; i++)
        {
            if (!ReferenceEquals(ActiveList[i], _noti)) continue;
            ActiveList.RemoveAt(i);
            return;
        }
    }

    /// <summary>Makes toasts ahead of need, so the first ones of a run copy no template.</summary>
    public void Prewarm() => Prewarm(4);
}
