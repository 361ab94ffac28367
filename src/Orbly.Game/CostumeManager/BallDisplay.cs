using Orbly.Engine;

/// <summary>The row of eleven ball icons with the number of balls of each level made in this game.</summary>
public class BallDisplay : Component
{
    public SceneObject UIPos = null!;
    public BallDisplayObject[] Balls = Array.Empty<BallDisplayObject>();

    public void Init()
    {
        PlayerData profile = GameManager.instance.playerData;
        for (int i = 0; i < Balls.Length; i++)
        {
            Balls[i].Init(i, profile.GetBallCount(i), profile.GetHistoryCount(i) > 0);
        }
    }

    public void ChangeCount(int _id, long _count) => Balls[_id].ChangeCount(_count);

    public void ChangeObjectPos() => Transform.Position = UIPos.Transform.Position * NextBall.UIToPlayField;
}
