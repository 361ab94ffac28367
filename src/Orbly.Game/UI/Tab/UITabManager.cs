using Orbly.Engine;

/// <summary>The menu's strip of tabs: one chosen at a time, its page shown, the others hidden.</summary>
public class UITabManager : Behaviour
{
    public Color On = new(1f, 0.88f, 0.48f);
    public Color Off = new(0.62f, 0.6f, 0.7f);
    public int OnDepth = 4;
    public int OffDepth = 2;
    public UITab[] Tabs = Array.Empty<UITab>();
    public Action<int>? onEventClick;
    public UITab? selected;

    /// <summary>Sets up every tab, choosing the one at <paramref name="_selectIndex"/> (none when it matches no tab).</summary>
    public void Init(int _selectIndex)
    {
        for (int i = 0; i < Tabs.Length; i++)
        {
            Tabs[i].Init(this, i == _selectIndex);
            if (i == _selectIndex) selected = Tabs[i];
        }
    }

    public void OnClickTab(UITab _tab)
    {
        selected = _tab;
        for (int i = 0; i < Tabs.Length; i++)
        {
            bool on = Tabs[i] == selected;
            Tabs[i].ChangeState(on);
            if (on) onEventClick?.Invoke(i);
        }
    }

    public void Refresh() => selected?.Refresh();
}
