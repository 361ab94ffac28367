using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;

/// <summary>The small preview of the ball that comes after the one on the line.</summary>
public class NextBall : Component
{
    /// <summary>Play-field units per interface unit of the layout marker.</summary>
    public const float UIToPlayField = 10f;

    public SceneObject UIPos = null!;
    public SpriteRenderer spriteBall = null!;
    public SpriteRenderer spriteFace = null!;

    /// <summary>The colour-blind aid's level mark on the preview.</summary>
    public TextRenderer spriteMark = null!;

    /// <summary>The preview's ball radius in play-field units.</summary>
    public const float PreviewRadius = 0.45f;

    public void Init(int nextID)
    {
        spriteBall.Transform.LocalPosition = new Vector3(0f, Ball.BallRadius[nextID] * 0.5f, 0f);
        CostumeManager costumes = GameManager.instance.CostumeMgr;
        spriteBall.Sprite = costumes.GetBallSprite(nextID);
        spriteFace.Sprite = costumes.GetFaceSprite(nextID, EFace.Normal);
        ShowLevelMark(costumes, nextID);
        SceneObject.SetActive(true);
    }

    /// <summary>After a costume change: the ball and its face from the costume now worn (the old costume's face would stay on the new ball).</summary>
    public void Refresh(int nextID)
    {
        CostumeManager costumes = GameManager.instance.CostumeMgr;
        spriteBall.Sprite = costumes.GetBallSprite(nextID);
        spriteFace.Sprite = costumes.GetFaceSprite(nextID, EFace.Normal);
        ShowLevelMark(costumes, nextID);
    }

    private void ShowLevelMark(CostumeManager _costumes, int _nextID)
    {
        spriteMark.Text = _costumes.GetLevelMark(_nextID);
        ColorBlindAid.Place(spriteMark, PreviewRadius);
    }

    public void Close() => SceneObject.SetActive(false);

    public void ChangeObjectPos() => Transform.Position = UIPos.Transform.Position * UIToPlayField;
}
