using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Orbly.Engine.Physics;

/// <summary>
/// A shape on its object. While enabled it sits on the rigidbody found on its object or the nearest
/// ancestor; without one it gets a static body of its own that follows its transform. Sizes are in
/// the object's local units and scale with its lossy scale; a collider on a child of the rigidbody's
/// object also follows its local position and rotation under that parent. Layer, scale and local pose
/// are picked up before the next step (only by the colliders whose transform or layer changed, or all
/// when the collision matrix did); size, offset and material apply at once.
/// Disabling the collider (or its object) removes its shapes and ends its contacts at once.
/// </summary>
public abstract class Collider2D : Behaviour, ITransformWatcher, ISimulationMember
{
    /// <summary>Solid shapes weigh by area so the centre of mass and inertia come out right.</summary>
    private const float SolidDensity = 1f;

    private readonly List<Fixture> _fixtures = new(1);
    private readonly PhysicsWorld2D _physics;
    private Body? _ownBody;
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;
    private PhysicsMaterial2D? _material;
    private int _appliedLayer = -1;
    private int _appliedMatrixVersion = -1;
    private Vector2 _builtScale;
    private Vector3 _builtLocalPosition;
    private float _builtLocalEulerZ;
    private Vector2 _ownBodyPosition;
    private float _ownBodyDegrees;
    private bool _prepareQueued;
    private ITransformWatcher? _nextWatcher;
    // Place in the world's registration order; 0 while out of the simulation.
    private int _registrationOrder;

    private protected Collider2D()
    {
        _physics = World.Active.Physics;
        Id = _physics.NextColliderId();
    }

    /// <summary>A trigger reports overlaps (OnTrigger…) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Reattach();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            RefreshGeometry();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            ApplyMaterial();
        }
    }

    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            ApplyMaterial();
        }
    }

    /// <summary>Copies the material's friction and bounciness into this collider.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            if (value == null) return;
            _friction = value.Friction;
            _bounciness = value.Bounciness;
            ApplyMaterial();
        }
    }

    /// <summary>The rigidbody this collider is (or was last) attached to; null for a plain static collider.</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    internal int Id { get; }

    internal int QueryStamp { get; set; }

    int ISimulationMember.RegistrationOrder
    {
        get => _registrationOrder;
        set => _registrationOrder = value;
    }

    ITransformWatcher? ITransformWatcher.NextWatcher
    {
        get => _nextWatcher;
        set => _nextWatcher = value;
    }

    void ITransformWatcher.OnTransformChanged()
    {
        // Its rigidbody moving as a whole leaves the shapes' scale, layer and place on the body as they are.
        if (AttachedRigidbody is { WritingPose: true }) return;
        QueuePrepare();
    }

    /// <summary>Which handlers the event dispatch will find for this collider (a field: it is updated in place).</summary>
    internal HandlerPresence Handlers;

    /// <summary>The body the shapes are on while enabled.</summary>
    internal Body? HostBody { get; private set; }

    /// <summary>Half the smallest size of the shape as built, for sub-step planning (infinite for edges).</summary>
    internal float TunnelExtent { get; private protected set; } = float.PositiveInfinity;

    protected internal override void OnEnable() => Attach();

    protected internal override void OnDisable() => Detach();

    protected internal override void OnDestroy()
    {
        if (_ownBody != null) _physics.RemoveBody(_ownBody);
        _ownBody = null;
    }

    /// <summary>How many solver shapes this collider needs now.</summary>
    private protected abstract int ShapeCount { get; }

    /// <summary>A shape with placeholder geometry (fixtures copy the shape they are made from).</summary>
    private protected abstract Shape CreateShape(float density);

    /// <summary>Puts shape <paramref name="index"/> where the collider is, in the host body's frame.</summary>
    private protected abstract void PlaceShape(Shape shape, int index, in ColliderFrame frame);

    internal Rigidbody2D? FindAttachedRigidbody()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            Rigidbody2D? rb = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>Takes the shapes off and puts them back (the kind of shape or its body changed).</summary>
    internal void Reattach()
    {
        if (HostBody == null) return;
        Detach();
        Attach();
    }

    /// <summary>Applies layer, scale and local pose changes made since the last step.</summary>
    internal void PrepareStep(LayerCollisionMatrix layers)
    {
        _prepareQueued = false;
        if (_registrationOrder == 0) return;
        int layer = SceneObject.Layer;
        if (layer != _appliedLayer || layers.Version != _appliedMatrixVersion) ApplyFilter(layers);
        Transform t = Transform;
        Vector3 scale = t.LossyScale;
        bool changed = scale.X != _builtScale.X || scale.Y != _builtScale.Y;
        if (!changed && AttachedRigidbody != null && AttachedRigidbody.SceneObject != SceneObject)
        {
            changed = t.LocalPosition != _builtLocalPosition || t.LocalEulerZ != _builtLocalEulerZ;
        }
        if (changed) RefreshGeometry();
        if (HostBody != null && HostBody == _ownBody) FollowTransform();
    }

    /// <summary>Re-places the live shapes in place (no new contacts, no events), then mass and proxies follow.</summary>
    private protected void RefreshGeometry()
    {
        Body? host = HostBody;
        if (host == null) return;
        if (_fixtures.Count != ShapeCount)
        {
            Reattach();
            return;
        }
        PlaceShapes();
        AVector2 position = host.Position;
        host.SetTransformIgnoreContacts(ref position, host.Rotation);
        AttachedRigidbody?.OnShapesChanged();
    }

    private void Attach()
    {
        Rigidbody2D? rb = FindAttachedRigidbody();
        AttachedRigidbody = rb;
        Body host;
        if (rb != null)
        {
            host = rb.Body;
        }
        else
        {
            _ownBody ??= _physics.CreateBody(this, BodyType.Static);
            host = _ownBody;
            _ownBody.Enabled = true;
            TransformPose.Read(Transform, out _ownBodyPosition, out _ownBodyDegrees);
            MoveOwnBody();
        }
        HostBody = host;
        PrepareFixtures();
        PlaceShapes();
        for (int i = 0; i < _fixtures.Count; i++) host.Add(_fixtures[i]);
        ApplyFilter(_physics.Layers);
        ApplyMaterial();
        _physics.Register(this);
        Transform.Watch(this);
        QueuePrepare();
        rb?.OnColliderAttached(this);
    }

    private void Detach()
    {
        Body? host = HostBody;
        if (host == null) return;
        _physics.Contacts.Detach(this, null);
        for (int i = 0; i < _fixtures.Count; i++)
        {
            Fixture f = _fixtures[i];
            if (f.Body != null && f.Body.World != null) f.Body.Remove(f);
        }
        if (host == _ownBody) host.Enabled = false;
        HostBody = null;
        _physics.Unregister(this);
        Transform.Unwatch(this);
        AttachedRigidbody?.OnColliderDetached(this);
        _physics.Contacts.DeliverDetachedExits();
    }

    /// <summary>Makes (or reuses) one fixture per shape, with this collider's kind and density.</summary>
    private void PrepareFixtures()
    {
        int count = ShapeCount;
        bool reusable = _fixtures.Count == count;
        for (int i = 0; reusable && i < count; i++) reusable = _fixtures[i].Body == null;
        if (!reusable)
        {
            _fixtures.Clear();
            for (int i = 0; i < count; i++) _fixtures.Add(new Fixture(CreateShape(0f)) { Tag = this });
        }
        // Triggers are ordinary fixtures whose contacts the tracker switches off before each solve
        // (solver sensors test overlap through code that allocates on every step). Weightless.
        float density = _isTrigger ? 0f : SolidDensity;
        for (int i = 0; i < count; i++) _fixtures[i].Shape.Density = density;
    }

    private void PlaceShapes()
    {
        Transform t = Transform;
        Vector3 scale = t.LossyScale;
        _builtScale = new Vector2(scale.X, scale.Y);
        _builtLocalPosition = t.LocalPosition;
        _builtLocalEulerZ = t.LocalEulerZ;
        ColliderFrame frame = ColliderFrame.Of(this, AttachedRigidbody);
        for (int i = 0; i < _fixtures.Count; i++) PlaceShape(_fixtures[i].Shape, i, frame);
    }

    private void ApplyFilter(LayerCollisionMatrix layers)
    {
        int layer = SceneObject.Layer;
        _appliedLayer = layer;
        _appliedMatrixVersion = layers.Version;
        if (HostBody == null) return;
        var category = (Category)(int)(1u << layer);
        var mask = (Category)(int)layers.CollisionMask(layer);
        for (int i = 0; i < _fixtures.Count; i++)
        {
            _fixtures[i].CollisionCategories = category;
            _fixtures[i].CollidesWith = mask;
        }
    }

    private void ApplyMaterial()
    {
        Body? host = HostBody;
        if (host == null) return;
        for (int i = 0; i < _fixtures.Count; i++)
        {
            _fixtures[i].Friction = _friction;
            _fixtures[i].Restitution = _bounciness;
        }
        // Live contacts mixed the old values when they began.
        for (ContactEdge? e = host.ContactList; e != null; e = e.Next)
        {
            Contact c = e.Contact;
            if (c.FixtureA.Tag != this && c.FixtureB.Tag != this) continue;
            c.ResetFriction();
            c.ResetRestitution();
        }
    }

    private void FollowTransform()
    {
        TransformPose.Read(Transform, out Vector2 position, out float degrees);
        if (position == _ownBodyPosition && degrees == _ownBodyDegrees) return;
        _ownBodyPosition = position;
        _ownBodyDegrees = degrees;
        MoveOwnBody();
    }

    /// <summary>Drops a queued prepare (all colliders are being prepared anyway).</summary>
    internal void ForgetPrepare() => _prepareQueued = false;

    private void QueuePrepare()
    {
        if (_prepareQueued) return;
        _prepareQueued = true;
        _physics.QueuePrepare(this);
    }

    private void MoveOwnBody() => SolverBody.Teleport(_ownBody!, _ownBodyPosition, _ownBodyDegrees);
}
