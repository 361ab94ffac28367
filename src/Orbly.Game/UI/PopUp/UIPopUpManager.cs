using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// Opens pop-ups. Until the pop-up set is in, the end-of-game pop-up is a plain panel with the final
/// score and a retry button that starts a new game; other pop-ups are not shown.
/// </summary>
public class UIPopUpManager : Component
{
    public SceneObject ShareFallback = null!;
    public UINumberLabel ShareScore = null!;
    public UILabel ShareTitle = null!;
    public UILabel RetryText = null!;
    public UIButton RetryButton = null!;

    /// <summary>Opens a pop-up with its values (texts, counts); until the pop-up set is in, none of them takes any.</summary>
    public void OpenPopUp(EPopUp _popUp, params object[] _params) => OpenPopUp(_popUp);

    /// <summary>Opens a pop-up that takes no values, such as the end of a game, without an argument array.</summary>
    public void OpenPopUp(EPopUp _popUp)
    {
        if (_popUp != EPopUp.PopUpShare) return;
        ShareScore.SetNumber(GameManager.instance.scoreMgr.point);
        ShareTitle.Text = PlayerData.UI?.GetText("GameOver") ?? "Game Over";
        RetryText.Text = PlayerData.UI?.GetText("Retry") ?? "Retry";
        ShareFallback.SetActive(true);
    }

    /// <summary>The retry button's action: closes the pop-up and asks for a new game.</summary>
    public void OnClick_Retry()
    {
        ShareFallback.SetActive(false);
        GameManager.instance.OnEvent_RetryGame();
    }

    /// <summary>Where the retry button is on the screen, while it is shown (for the headless bots).</summary>
    public bool TryGetRetryPoint(out Vector2 _screen)
    {
        _screen = default;
        if (!ShareFallback.ActiveInHierarchy || RetryButton.Target == null) return false;
        Vector3 p = RetryButton.Transform.Position;
        _screen = UIManager.instance.Root.Camera!.WorldToScreen(new Vector2(p.X, p.Y));
        return true;
    }
}
