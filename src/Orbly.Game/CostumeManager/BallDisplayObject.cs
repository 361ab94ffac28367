using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;

/// <summary>One icon of the counter row: the level's ball picture and this game's count of it.</summary>
public class BallDisplayObject : Component
{
    public SpriteRenderer ball = null!;
    public TweenScale tween = null!;
    public TextRenderer textMesh = null!;

    /// <summary>The colour-blind aid's level mark on the icon.</summary>
    public TextRenderer mark = null!;
    public Color alpha = new(1f, 1f, 1f, 0.6f);

    public void Init(int _ballId, long _count, bool _visible)
    {
        CostumeManager costumes = GameManager.instance.CostumeMgr;
        ball.Sprite = costumes.GetBallSprite(_ballId);
        mark.Text = costumes.GetLevelMark(_ballId);
        if (_count <= 0)
        {
            ball.Color = _visible ? Color.White : alpha;
            textMesh.Text = "";
            return;
        }
        ball.Color = Color.White;
        textMesh.Text = CountText(_count);
    }

    public void ChangeCount(long _count)
    {
        ball.Color = Color.White;
        tween.ResetToBeginning();
        tween.PlayForward();
        textMesh.Text = CountText(_count);
    }

    /// <summary>The count as shown: the number below 1000, otherwise "999". Texts are cached, so counting allocates nothing.</summary>
    public static string CountText(long _count) => NumberTexts.Get(_count < 1000 ? _count : 999);
}
