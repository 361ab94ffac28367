using Orbly.Engine;
using Orbly.Engine.Physics;

/// <summary>
/// The game-over line: once something has stayed in the area at the top of the box for more than
/// 5 s without a break, it counts 3, 2, 1 and ends the game.
/// </summary>
public class TopTrigger : Behaviour, ITriggerHandler2D
{
    public List<Collider2D> ObserveObjects = new(32);
    public float waitTime;
    public int count;

    public void Init()
    {
        ObserveObjects.Clear();
        waitTime = 0f;
        count = 0;
    }

    public void OnTriggerEnter2D(Collider2D other) => ObserveObjects.Add(other);

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other) => ObserveObjects.Remove(other);

    protected override void Update()
    {
        GameManager gm = GameManager.instance;
        if (gm.GameStep != EGameStep.InGame) return;
        if (gm.skillMgr.NowSkill != ESkill.None)
        {
            waitTime = 0f;
            return;
        }
        if (ObserveObjects.Count == 0)
        {
            waitTime = 0f;
            count = 0;
            return;
        }
        waitTime += Time.DeltaTime;
        if (waitTime <= 2f) return;
        if (waitTime <= 3f)
        {
            Show(2, 3);
            return;
        }
        if (waitTime <= 4f)
        {
            Show(3, 2);
            return;
        }
        Show(4, 1);
        if (waitTime > 5f) gm.GameStep = EGameStep.GameClear;
    }

    private void Show(int state, int number)
    {
        if (count == state) return;
        count = state;
        GameManager.instance.FontEffectMgr.CreateCountDownEffect(number);
    }
}
