using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Input;
using Orbly.Engine.UI;

/// <summary>
/// The interface hub: the logo panel, the menu bar, the pop-up manager and the play-field input.
/// The layout pass, back-key handling and the rest of the heads-up display come with the interface work.
/// </summary>
public class UIManager : MonoSingleton<UIManager>
{
    public float DefaultHeight = 1280f;
    public float DefaultWidth = 591f;
    public Vector3 Scale = Vector3.One;
    public InputManager inputMgr = null!;
    public UIPanel Logo = null!;
    public UIPopUpManager PopUpMgr = null!;
    public UIMenu menu = null!;
    public UIRoot Root = null!;

    /// <summary>Shows the logo panel at the given opacity.</summary>
    public void ShowLogo(float _alpha)
    {
        Logo.Alpha = _alpha;
        Logo.SceneObject.SetActive(true);
    }

    public void HideLogo() => Logo.SceneObject.SetActive(false);
}
