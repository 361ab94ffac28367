using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.Physics;

/// <summary>
/// Turns the solver's begin/end callbacks into per-collider-pair Enter/Stay/Exit events.
///   During a step (world locked): <see cref="Begin"/>/<see cref="End"/> only count touching contacts.
///   After the step, <see cref="Dispatch"/> walks the pairs in the order they first touched: Enter for a
///   new pair, Stay for one still touching, Exit for one that let go (Enter then Exit for a pair that
///   touched and let go within one step). Stay is sent every step, sleeping bodies included, to every
///   handler; a pair with no handler on either side is passed over until a component is added.
///   When a collider or rigidbody goes away (disabled, deactivated, destroyed, not simulated) its pairs
///   are detached at once; their Exits are delivered right away, or, when that happens inside a
///   handler, right after that handler's pair has been dispatched. A pair detached before its Enter was
///   sent is dropped without events. A re-enabled collider always starts fresh pairs.
/// Handlers are behaviours on the collider's object and on its rigidbody's object that are active and
/// enabled when the event is delivered.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase { Enter, Stay, Exit }

    private readonly Dictionary<long, ContactPair> _table = new(256);
    private readonly List<ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _exits = new(16);
    private readonly Stack<ContactPair> _pool = new(64);
    private readonly Collision2D _collision = new();
    private readonly World _world;
    private bool _dispatching;
    private int _step;
    // Whether the next dispatch must walk the pairs: some pair began, ended, was heard or must be
    // entered again, or the world's components changed since every unheard pair was last asked.
    private bool _walkNeeded;
    private int _quietVersion = -1;
    // Whether some pair is over (exited or detached) and waits to go back to the pool.
    private bool _recycleNeeded;

    public ContactTracker(World world) => _world = world;

    /// <summary>Collider pairs touching now.</summary>
    public int TouchingPairCount => _table.Count;

    public void BeginStep() => _step++;

    /// <summary>Makes room for this many touching pairs at once (pooled pairs, table and list), so a pile that gets that dense allocates nothing.</summary>
    public void Reserve(int pairs)
    {
        _table.EnsureCapacity(pairs);
        _pairs.EnsureCapacity(pairs);
        _pool.EnsureCapacity(pairs);
        for (int n = _table.Count + _pool.Count; n < pairs; n++) _pool.Push(new ContactPair());
    }

    /// <summary>Solver callback: a contact started touching. Never vetoes the contact.</summary>
    public bool Begin(Contact contact)
    {
        _walkNeeded = true;
        var a = (Collider2D)contact.FixtureA.Tag;
        var b = (Collider2D)contact.FixtureB.Tag;
        long key = ContactPair.MakeKey(a, b);
        if (!_table.TryGetValue(key, out ContactPair? pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            pair.Reset(a, b, key);
            _table.Add(key, pair);
            _pairs.Add(pair);
        }
        pair.TouchCount++;
        if (pair.Live == null)
        {
            pair.Live = contact;
            // Enter reports the contact as it was found, before the solver pushed the bodies apart.
            if (!pair.Entered) pair.Capture(_step);
        }
        return true;
    }

    /// <summary>Solver callback: a contact stopped touching or was destroyed (also outside a step).</summary>
    public void End(Contact contact)
    {
        _walkNeeded = true;
        var a = (Collider2D)contact.FixtureA.Tag;
        var b = (Collider2D)contact.FixtureB.Tag;
        if (!_table.TryGetValue(ContactPair.MakeKey(a, b), out ContactPair? pair)) return;
        if (pair.TouchCount > 0) pair.TouchCount--;
        if (pair.Live == contact) pair.Live = pair.TouchCount > 0 ? FindOtherTouching(contact) : null;
    }

    /// <summary>Solver callback before each solve: a contact with a trigger touches but never pushes.</summary>
    public void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (((Collider2D)contact.FixtureA.Tag).IsTrigger || ((Collider2D)contact.FixtureB.Tag).IsTrigger) contact.Enabled = false;
    }

    /// <summary>
    /// Detaches every pair of <paramref name="collider"/>, or, when it is null, of every collider on
    /// <paramref name="body"/>. Call before removing the fixtures, then <see cref="DeliverDetachedExits"/>.
    /// </summary>
    public void Detach(Collider2D? collider, Body? body)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair p = _pairs[i];
            if (p.Detached || p.Finished) continue;
            bool match = collider != null ? p.A == collider || p.B == collider : p.A.HostBody == body || p.B.HostBody == body;
            if (!match) continue;
            _table.Remove(p.Key);
            p.Detached = true;
            _recycleNeeded = true;
            if (p.Entered) _exits.Add(p);
        }
    }

    /// <summary>Sends the Exits of detached pairs now, unless a dispatch is running (it sends them itself).</summary>
    public void DeliverDetachedExits()
    {
        if (_dispatching || _exits.Count == 0) return;
        _dispatching = true;
        try
        {
            DeliverQueuedExits();
        }
        finally
        {
            _dispatching = false;
        }
    }

    /// <summary>
    /// Every collision pair (no trigger) touching now whose colliders are both on a layer of
    /// <paramref name="layerMask"/> and whose Enter was sent gets Enter again at the next dispatch, in
    /// the order the pairs first touched, with its contact as it is now; Stay resumes after it. For
    /// handlers that dropped what they heard and need to hear about the contacts that last.
    /// </summary>
    public void EnterTouchingAgain(int layerMask)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair p = _pairs[i];
            if (p.Detached || p.Finished || p.IsTrigger || !p.Entered || p.TouchCount == 0) continue;
            if (!OnLayers(p.A, layerMask) || !OnLayers(p.B, layerMask)) continue;
            p.Entered = false;
            p.Recapture();
            _walkNeeded = true;
        }
    }

    private static bool OnLayers(Collider2D c, int layerMask) => (layerMask & (1 << c.SceneObject.Layer)) != 0;

    /// <summary>
    /// Delivers this step's events, then recycles the pairs that are over. When no pair began or ended,
    /// none is heard and no component came since the last walk, every pair would be passed over: the
    /// walk is skipped.
    /// </summary>
    public void Dispatch()
    {
        int version = _world.ComponentSetVersion;
        if (_walkNeeded || version != _quietVersion) Walk(version);
        if (_recycleNeeded) Recycle();
    }

    private void Walk(int startVersion)
    {
        _walkNeeded = false;
        bool heard = false;
        _dispatching = true;
        try
        {
            // Pairs are only created inside the solver step, so the list cannot grow while handlers run.
            int count = _pairs.Count;
            for (int i = 0; i < count; i++)
            {
                ContactPair p = _pairs[i];
                if (p.Detached || p.Finished) continue;
                if (p.TouchCount > 0)
                {
                    // A resting pile keeps hundreds of pairs touching: a Stay nobody can hear is skipped
                    // until a component is added somewhere (objects only gain components).
                    if (p.Entered && !p.Heard && p.HeardAtVersion == _world.ComponentSetVersion) continue;
                    Phase phase = p.Entered ? Phase.Stay : Phase.Enter;
                    p.Entered = true;
                    Deliver(p, phase);
                    heard |= p.Heard;
                }
                else
                {
                    _table.Remove(p.Key);
                    p.Finished = true;
                    _recycleNeeded = true;
                    if (!p.Entered)
                    {
                        p.Entered = true;
                        Deliver(p, Phase.Enter);
                    }
                    Deliver(p, Phase.Exit);
                }
                DeliverQueuedExits();
            }
            DeliverQueuedExits();
        }
        finally
        {
            _dispatching = false;
        }
        // A heard pair hears Stay every step; components added by handlers make the next step walk.
        _quietVersion = startVersion;
        if (heard) _walkNeeded = true;
    }

    private void DeliverQueuedExits()
    {
        // Handlers may detach more pairs; they are appended and delivered in the same pass.
        for (int i = 0; i < _exits.Count; i++)
        {
            ContactPair p = _exits[i];
            p.Finished = true;
            _recycleNeeded = true;
            Deliver(p, Phase.Exit);
        }
        _exits.Clear();
    }

    private void Recycle()
    {
        _recycleNeeded = false;
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair p = _pairs[i];
            if (p.Detached || p.Finished)
            {
                p.Release();
                _pool.Push(p);
            }
            else
            {
                _pairs[write++] = p;
            }
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private static Contact? FindOtherTouching(Contact ended)
    {
        Fixture fa = ended.FixtureA;
        Fixture fb = ended.FixtureB;
        object ta = fa.Tag;
        object tb = fb.Tag;
        for (ContactEdge? e = fa.Body.ContactList; e != null; e = e.Next)
        {
            Contact c = e.Contact;
            if (c == ended || !c.IsTouching) continue;
            object ca = c.FixtureA.Tag;
            object cb = c.FixtureB.Tag;
            if ((ca == ta && cb == tb) || (ca == tb && cb == ta)) return c;
        }
        return null;
    }

    private void Deliver(ContactPair p, Phase phase)
    {
        int version = _world.ComponentSetVersion;
        bool heard = DeliverToSide(p, true, phase);
        heard |= DeliverToSide(p, false, phase);
        p.Heard = heard;
        p.HeardAtVersion = version;
    }

    /// <summary>Delivers to one side; false when that side has no handler of the pair's kind.</summary>
    private bool DeliverToSide(ContactPair p, bool fromA, Phase phase)
    {
        Collider2D self = fromA ? p.A : p.B;
        SceneObject own = self.SceneObject;
        Rigidbody2D? rb = self.AttachedRigidbody;
        SceneObject? host = rb != null && rb.SceneObject != own ? rb.SceneObject : null;
        self.Handlers.Refresh(own, host);
        if (!(p.IsTrigger ? self.Handlers.Trigger : self.Handlers.Collision)) return false;
        DeliverToObject(own, p, fromA, phase);
        if (host != null) DeliverToObject(host, p, fromA, phase);
        return true;
    }

    private void DeliverToObject(SceneObject target, ContactPair p, bool fromA, Phase phase)
    {
        List<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (p.IsTrigger)
            {
                if (c is ITriggerHandler2D trigger && c.IsActiveAndEnabled) CallTrigger(trigger, c, fromA ? p.B : p.A, phase);
            }
            else if (c is ICollisionHandler2D handler && c.IsActiveAndEnabled)
            {
                _collision.Set(p, fromA, phase != Phase.Exit, _step);
                CallCollision(handler, c, phase);
            }
        }
    }

    private void CallCollision(ICollisionHandler2D handler, Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Enter: handler.OnCollisionEnter2D(_collision); break;
                case Phase.Stay: handler.OnCollisionStay2D(_collision); break;
                default: handler.OnCollisionExit2D(_collision); break;
            }
        }
        catch (Exception e)
        {
            Fail(c, "OnCollision" + phase + "2D", e);
        }
    }

    private static void CallTrigger(ITriggerHandler2D handler, Component c, Collider2D other, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Enter: handler.OnTriggerEnter2D(other); break;
                case Phase.Stay: handler.OnTriggerStay2D(other); break;
                default: handler.OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e)
        {
            Fail(c, "OnTrigger" + phase + "2D", e);
        }
    }

    private static void Fail(Component c, string hook, Exception e) =>
        Log.Error($"{c.Name}: {c.GetType().Name}.{hook} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
