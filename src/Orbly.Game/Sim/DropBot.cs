using System.Numerics;

/// <summary>
/// The shared play loop of the bots: waits until a ball hangs on the line, picks an x, presses there
/// for a frame and releases, like a quick tap. After game over it taps retry. Subclasses choose the x.
/// </summary>
public abstract class DropBot : IBot
{
    private const float AimHeight = 8f;
    private Vector2 _pressed;
    private bool _holding;
    private int _retryWait;

    public int Drops { get; private set; }

    /// <summary>True between the press on the play field and its release in the next frame.</summary>
    public bool IsHolding => _holding;

    public void BeforeFrame(BotInput input)
    {
        if (!GameManager.IsValid()) return;
        GameManager game = input.Game;
        if (_holding)
        {
            input.Release(_pressed);
            _holding = false;
            Drops++;
            return;
        }
        // A bot agrees to the consent form and closes an ad once its close button shows.
        if (UIManager.instance.Question.TryGetConsentConfirmPoint(out Vector2 confirm) || UIManager.instance.AdOverlay.TryGetClosePoint(out confirm))
        {
            input.PressScreen(confirm);
            input.ReleaseScreen(confirm);
            return;
        }
        if (UIManager.instance.AdOverlay.IsShowing) return;
        if (game.GameStep == EGameStep.Wait)
        {
            if (++_retryWait >= 30 && UIManager.instance.PopUpMgr.TryGetRetryPoint(out Vector2 retry))
            {
                _retryWait = 0;
                input.PressScreen(retry);
                input.ReleaseScreen(retry);
            }
            return;
        }
        // Any other pop-up (a script's menu, its exit box) waits for its own answer: the finger stays off it.
        if (UIManager.instance.PopUpMgr.GetLastActivePopUp() != null) return;
        if (!input.CanAim || Wait(game)) return;
        float x = ChooseX(input, game);
        // The aim's height on the field as drawn: a narrow window shrinks the field, and the top bar's strip with it.
        _pressed = new Vector2(x, AimHeight * game.BoardScale);
        input.Press(_pressed);
        _holding = true;
    }

    /// <summary>True holds the ball on the line this frame (a player waiting for something).</summary>
    protected virtual bool Wait(GameManager game) => false;

    /// <summary>The play-field x to drop the hanging ball at.</summary>
    protected abstract float ChooseX(BotInput input, GameManager game);

    /// <summary>How far from the centre the line may go for the hanging ball.</summary>
    protected static float Limit(GameManager game)
    {
        Ball? ball = game.Line.ball_Observe;
        float r = ball != null ? ball.GetBallRadius() : Ball.BallRadius[0];
        return (4.6f - r) * game.BoardScale;
    }
}
