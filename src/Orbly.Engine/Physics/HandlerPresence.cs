namespace Orbly.Engine.Physics;

/// <summary>
/// Whether a collider's object, or the object of its rigidbody, carries any collision or trigger
/// handler, so events for pairs nobody listens to cost nothing. Objects only ever gain components,
/// so their component counts tell when to look again.
/// </summary>
internal struct HandlerPresence
{
    private SceneObject? _own;
    private SceneObject? _host;
    private int _ownCount;
    private int _hostCount;

    public bool Collision { get; private set; }

    public bool Trigger { get; private set; }

    public void Refresh(SceneObject own, SceneObject? host)
    {
        if (own == _own && host == _host && own.ComponentCount == _ownCount && (host == null || host.ComponentCount == _hostCount)) return;
        _own = own;
        _host = host;
        _ownCount = own.ComponentCount;
        _hostCount = host?.ComponentCount ?? 0;
        Collision = false;
        Trigger = false;
        Scan(own);
        if (host != null) Scan(host);
    }

    private void Scan(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            Collision |= c is ICollisionHandler2D;
            Trigger |= c is ITriggerHandler2D;
        }
    }
}
