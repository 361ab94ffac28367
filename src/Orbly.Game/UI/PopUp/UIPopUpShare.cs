/// <summary>
/// The end-of-game pop-up in its plain form: the title, the final score and a retry button that starts
/// a new game. The back key retries too.
/// </summary>
public class UIPopUpShare : UIPopUp
{
    public UILabelFixedSize Title = null!;
    public UILabelFixedSize FinalScore = null!;
    public UILabelFixedSize RetryText = null!;
    public UIBasicButton RetryButton = null!;

    public override void Init(object[] _params)
    {
        FinalScore.SetNumber(GameManager.instance.scoreMgr.point);
        Title.SetLocalize("GameOver");
        RetryText.SetLocalize("Retry");
        base.Init(_params);
    }

    public override void Refresh()
    {
        Title.SetLocalize();
        RetryText.SetLocalize();
    }

    public override void ABB() => OnClick_Retry();

    /// <summary>Closes the pop-up and asks for a new game.</summary>
    public void OnClick_Retry()
    {
        Clear();
        GameManager.instance.OnEvent_RetryGame();
    }
}
