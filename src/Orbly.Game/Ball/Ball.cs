using System.Collections;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Physics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;

/// <summary>
/// One ball of the board: a pooled physics body with a level, a picture and a face from the current
/// costume, growth after a merge, faces, fear, the heavy skill, the pick flight and the blast.
/// Two touching balls of one level report the pair to the ball manager, which merges them.
/// </summary>
public class Ball : Pool, ICollisionHandler2D
{
    public static readonly float DefaultMass = 1.0f;
    public static readonly float ScaleMass = 30.0f;
    public static readonly float HeavyMass = 300.0f;
    public static readonly int PickOrder = 10;
    public static readonly float BlastImpulse = 80f;
    public static readonly int SortingOrder = 2;
    public static readonly float[] BallRadius = { 0.3f, 0.35f, 0.53f, 0.61f, 0.75f, 1.01f, 1.15f, 1.43f, 1.65f, 1.94f, 2.35f };
    public static readonly int EndID = 11;

    public SpriteRenderer imgRenderer = null!;
    public SpriteRenderer faceRenderer = null!;

    /// <summary>The colour-blind aid's level mark; empty while the aid is off.</summary>
    public TextRenderer markRenderer = null!;
    public CircleCollider2D circleCollider = null!;
    public Rigidbody2D regidBody2D = null!;
    public TweenPosition FearLoopTween = null!;
    public TweenColor FearColorTween = null!;
    public TweenPosition FinishTween = null!;
    public BallCenter ballCenter = null!;
    public SceneObject HeavyObj = null!;
    public bool action;
    public int ballID;
    public Tavik.CoordinateExtraction BezierMove = new();

    // Routines are written once per ball and restarted, so a ball's life allocates nothing per merge.
    private readonly BallGrowth _growth;
    private readonly BallFaces _faces;
    private readonly BallSkillRoutine _heavyRoutine;
    private readonly BallSkillRoutine _pickRoutine;
    private readonly BallSkillRoutine _boomRoutine;
    private RoutineHandle _growthRoutine;
    private RoutineHandle _faceRoutine;

    public Ball()
    {
        _growth = new BallGrowth(this);
        _faces = new BallFaces(this);
        _heavyRoutine = new BallSkillRoutine(this, BallSkillRoutine.Kind.Heavy);
        _pickRoutine = new BallSkillRoutine(this, BallSkillRoutine.Kind.Pick);
        _boomRoutine = new BallSkillRoutine(this, BallSkillRoutine.Kind.Boom);
    }

    public int GetID() => IsHeavy ? -1 : ballID;

    public bool IsBall(int _id) => !IsHeavy && _id == ballID;

    public int UpgradeID() => ballID + 1;

    public float GetBallRadius() => IsHeavy ? BallRadius[0] : BallRadius[ballID];

    public bool IsFreeze() => !circleCollider.Enabled;

    public bool IsAction() => action;

    public void SetAction() => action = true;

    private bool IsHeavy => HeavyObj.ActiveSelf;

    public void Init(int _id, Vector3 _pos)
    {
        action = false;
        ballID = _id;
        Transform.Position = _pos;
        Vector2 size = new(BallRadius[_id] * 2f);
        imgRenderer.Size = size;
        faceRenderer.Size = size;
        imgRenderer.Sprite = GameManager.instance.CostumeMgr.GetBallSprite(_id);
        ShowLevelMark();
        SetHeavySkill(false);
        base.Init();
    }

    public void Refresh()
    {
        imgRenderer.Sprite = GameManager.instance.CostumeMgr.GetBallSprite(ballID);
        ShowLevelMark();
        ChangeFace(EFace.Normal);
    }

    private void ShowLevelMark()
    {
        markRenderer.Text = GameManager.instance.CostumeMgr.GetLevelMark(ballID);
        ColorBlindAid.Place(markRenderer, BallRadius[ballID]);
    }

    public void ChangeFace(EFace _face) => faceRenderer.Sprite = GameManager.instance.CostumeMgr.GetFaceSprite(ballID, _face);

    public void ChangeOrder(int _order)
    {
        imgRenderer.SortingOrder = _order;
        faceRenderer.SortingOrder = _order;
        markRenderer.SortingOrder = _order;
    }

    public void Freeze(bool _on)
    {
        regidBody2D.Constraints = _on ? RigidbodyConstraints2D.FreezeAll : RigidbodyConstraints2D.None;
        circleCollider.Enabled = !_on;
    }

    public void SetHeavySkill(bool _on)
    {
        regidBody2D.Mass = _on ? HeavyMass : DefaultMass;
        imgRenderer.Enabled = !_on;
        faceRenderer.Enabled = !_on;
        markRenderer.Enabled = !_on;
        HeavyObj.SetActive(_on);
        circleCollider.Radius = _on ? BallRadius[0] : BallRadius[ballID];
    }

    public void NewBall(int _id, Vector3 _pos)
    {
        action = false;
        ballCenter.InitCollider();
        Freeze(true);
        Fear(false);
        ResetFinish();
        Transform.LocalEulerZ = 0f;
        ChangeOrder(SortingOrder + 1);
        Transform.LocalScale = Vector3.One;
        Init(_id, _pos);
        ChangeFace(EFace.Normal);
    }

    public void Drop()
    {
        ChangeOrder(SortingOrder);
        ballCenter.StartColliderChecker();
        Freeze(false);
        StartFaces(EFace.Smaile);
        if (regidBody2D.Mass != HeavyMass) GameManager.instance.BallMgr.AddBallCount(this);
        else StartRoutine(ProcessHeavy());
    }

    public void UpgradeBall(int _id, Vector3 _pos)
    {
        SoundManager.instance.PlayBallUpgrade();
        action = false;
        ballCenter.StartColliderChecker();
        Freeze(false);
        Fear(false);
        ResetFinish();
        ChangeOrder(SortingOrder);
        Init(_id, _pos);
        GameManager.instance.BallMgr.AddBallCount(this);
        StopRoutine(_growthRoutine);
        _growthRoutine = StartRoutine(_growth.Start());
        StartFaces(EFace.Smaile);
    }

    public Ball LoadBall(int _id, Vector3 _pos, Vector3 _angle)
    {
        action = false;
        ballCenter.StartColliderChecker();
        Freeze(false);
        Fear(false);
        ResetFinish();
        ChangeOrder(SortingOrder);
        Transform.LocalEulerZ = _angle.Z;
        Transform.LocalScale = Vector3.One;
        Init(_id, _pos);
        // A saved ball lies still: a pooled object reused for it (a board replaced by the cloud copy)
        // must not carry on with the speed it had in its earlier life.
        regidBody2D.Velocity = System.Numerics.Vector2.Zero;
        regidBody2D.AngularVelocity = 0f;
        StartFaces(EFace.Smaile);
        return this;
    }

    public void Pick(Vector3 _goal)
    {
        Freeze(true);
        ChangeOrder(PickOrder);
        BezierMove.Init(Tavik.EMoveType.Bezier, Transform.Position, _goal, 0f, 0f);
        StartRoutine(ProcessPick(1f));
    }

    public void Boom()
    {
        Fear(true);
        StartRoutine(ProcessBoom());
    }

    public void Fear(bool _on)
    {
        if (_on)
        {
            if (!FearLoopTween.Enabled)
            {
                FearLoopTween.PlayForward();
                StopAllRoutines();
                ChangeFace(EFace.Fear);
                SoundManager.instance.PlayUI(ESound_UI.Fear);
            }
            if (!FearColorTween.Enabled)
            {
                FearColorTween.ResetToBeginning();
                imgRenderer.Color = Color.White;
                FearColorTween.Delay = 1f;
                FearColorTween.PlayForward();
            }
            return;
        }
        if (FearLoopTween.Enabled)
        {
            StartFaces(EFace.Smaile);
            FearLoopTween.Enabled = false;
            FearLoopTween.Transform.LocalPosition = Vector3.Zero;
        }
        if (FearColorTween.Enabled)
        {
            imgRenderer.Color = Color.White;
            FearColorTween.Enabled = false;
        }
    }

    public void Finish()
    {
        StopAllRoutines();
        if (FearLoopTween.Enabled)
        {
            FearLoopTween.Enabled = false;
            FearLoopTween.Transform.LocalPosition = Vector3.Zero;
        }
        ChangeFace(EFace.Fear);
        FinishTween.ResetToBeginning();
        FinishTween.PlayForward();
    }

    public void FinishFace()
    {
        ResetFinish();
        if (!FearColorTween.Enabled)
        {
            ChangeFace(EFace.Smaile);
            return;
        }
        imgRenderer.Color = Color.White;
        FearColorTween.Enabled = false;
    }

    /// <summary>
    /// How many times the ball went back to the pool. A merge request remembers it, so a request made
    /// before the ball was recycled (and perhaps reborn at another level) is known to be stale.
    /// </summary>
    public int Life { get; private set; }

    public override void Clear()
    {
        Life++;
        ResetFinish();
        action = false;
        StopAllRoutines();
        ballCenter.CloseCollider();
        base.Clear();
    }

    /// <summary>
    /// Merge detection: a touching ball of the same level, both free, reports the pair. A ball landing
    /// on the very top of another (dropped at the same spot) tips off it, as a real ball would.
    /// </summary>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsHeavy && action) return;
        if (collision.OtherSceneObject.Layer != SceneObject.Layer) return;
        if (regidBody2D.Constraints != RigidbodyConstraints2D.None) return;
        Rigidbody2D? otherBody = collision.OtherRigidbody;
        if (otherBody == null || otherBody.Constraints != RigidbodyConstraints2D.None) return;
        Ball? other = collision.OtherSceneObject.GetComponent<Ball>();
        if (other == null) return;
        TipOffIfBalanced(other);
        if (other.action || !IsBall(other.GetID())) return;
        Vector2 contact = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
        GameManager.instance.BallMgr.UpgradeBall(this, other, new Vector3(contact, 0f));
    }

    /// <summary>Of the sum of two radii: a landing closer to the other's top than this counts as balanced on it.</summary>
    public const float BalancedOffset = 0.02f;

    /// <summary>Sideways speed (play-field units per second) that tips a balanced ball off the one under it.</summary>
    public const float TipSpeed = 0.45f;

    /// <summary>
    /// Two circles touching exactly one above the other push straight along the vertical: the solver
    /// keeps the upper one standing on the lower one's top (no sideways force, no spin) until both
    /// sleep, so balls dropped at one spot build a tower. A real ball is never centred that exactly and
    /// rolls off; here the upper one gets a small sideways speed, away from the side it already leans to,
    /// or, centred to the bit, to the side its own life count picks. Nothing is drawn from the game's
    /// random source, so the next balls stay the same.
    /// </summary>
    private void TipOffIfBalanced(Ball _other)
    {
        Vector3 me = Transform.Position;
        Vector3 under = _other.Transform.Position;
        if (me.Y <= under.Y) return;
        float scale = GameManager.instance.BoardScale;
        float reach = (GetBallRadius() + _other.GetBallRadius()) * scale;
        float dx = me.X - under.X;
        if (MathF.Abs(dx) >= BalancedOffset * reach) return;
        float side = dx > 0f ? 1f : dx < 0f ? -1f : (Life % 2 == 0 ? 1f : -1f);
        Vector2 v = regidBody2D.Velocity;
        regidBody2D.Velocity = new Vector2(v.X + side * TipSpeed * scale, v.Y);
    }

    public void OnCollisionStay2D(Collision2D collision) { }

    public void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Fall-out guard: a ball below the floor is put back at the top.</summary>
    protected override void Update()
    {
        Vector3 p = Transform.LocalPosition;
        if (p.Y >= -11f) return;
        // Back at the top, and inside the walls: a ball that left over a wall would otherwise fall outside for ever.
        float limit = LineObject.WallX - GetBallRadius();
        Transform.LocalPosition = new Vector3(Math.Clamp(p.X, -limit, limit), 10f, 0f);
        GameManager.instance.BallMgr.OnEscaped(this);
    }

    /// <summary>Restarts the face routine; the one enumerator is never run twice at once.</summary>
    private void StartFaces(EFace face)
    {
        StopRoutine(_faceRoutine);
        _faceRoutine = StartRoutine(_faces.Start(face));
    }

    private void ResetFinish()
    {
        FinishTween.Enabled = false;
        FinishTween.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The heavy ball's end: 3 s after its drop it scores, puffs and leaves.</summary>
    private IEnumerator ProcessHeavy() => _heavyRoutine.Start(0f);

    /// <summary>The pick flight along the path into the skill's claw, then back to the pool.</summary>
    private IEnumerator ProcessPick(float duration) => _pickRoutine.Start(duration);

    /// <summary>The blast: 1 s of trembling, then the push, the dust and back to the pool.</summary>
    private IEnumerator ProcessBoom() => _boomRoutine.Start(0f);

    internal void FinishHeavy()
    {
        GameManager gm = GameManager.instance;
        gm.scoreMgr.AddSkillPoint(ballID);
        gm.EffectMgr.CreateEffect(EEffect.Dust, Transform.Position, 0.7f);
        Clear();
        SoundManager.instance.PlayUI(ESound_UI.Hock);
    }

    internal void MoveAlongPick(float t)
    {
        Vector2 p = BezierMove.GetCoorinate(t);
        Transform.Position = new Vector3(p, 0f);
    }

    internal void Blast()
    {
        SoundManager.instance.PlayHeavy();
        Vector3 here = Transform.Position;
        List<Ball> around = GameManager.instance.BallMgr.FindPickAround(here, GetBallRadius() + 3f);
        for (int i = 0; i < around.Count; i++)
        {
            Ball b = around[i];
            if (b == this) continue;
            Vector3 d = b.Transform.Position - here;
            float len = d.Length();
            Vector2 dir = len <= 1e-5f ? Vector2.Zero : new Vector2(d.X, d.Y) / len;
            // An impulse of 80; the box's lid keeps the thrown balls in.
            b.regidBody2D.AddForce(dir * BlastImpulse, ForceMode2D.Impulse);
        }
        GameManager.instance.EffectMgr.CreateEffect(EEffect.Dust, here, 2f);
        Fear(false);
        Clear();
    }
}
