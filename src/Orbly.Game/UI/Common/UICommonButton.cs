using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>The labelled button of the message boxes: a face and a caption.</summary>
public class UICommonButton : Behaviour
{
    public UISprite bg = null!;
    public UILabelFixedSize label = null!;

    /// <summary>Shows the button with the caption.</summary>
    public void Init(string _text)
    {
        label.text = _text;
        SetActive(true);
    }

    /// <summary>Hides the button.</summary>
    public void Init() => SetActive(false);

    public void SetActive(bool _active) => SceneObject.SetActive(_active);
}
