using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>A page of the menu: shown while its tab is chosen, redrawn every time it is shown.</summary>
public abstract class UIContents : Behaviour
{
    public UILabelFixedSize TitleLabel = null!;
    public UIPanel mainPanel = null!;

    /// <summary>The localisation key of the page's title.</summary>
    protected abstract string TitleKey { get; }

    public virtual void Init(bool _on) => ChangeState(_on);

    public virtual void ChangeState(bool _on)
    {
        SceneObject.SetActive(_on);
        if (_on) Refresh();
    }

    public virtual void Refresh() => TitleLabel.SetLocalize(TitleKey);

    public virtual void ChangeDepth(int _depth) => mainPanel.Depth = _depth;
}
