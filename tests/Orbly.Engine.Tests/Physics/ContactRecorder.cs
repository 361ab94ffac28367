using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

/// <summary>Logs every contact and trigger event its object receives, with the frame it came in.</summary>
internal sealed class ContactRecorder : Behaviour, ICollisionHandler2D, ITriggerHandler2D
{
    public readonly record struct Entry(string Kind, string Other, int Frame);

    public List<Entry> Log { get; } = new();

    /// <summary>Contact data of the last Enter.</summary>
    public Vector2 EnterNormal { get; private set; }

    public Vector2 EnterPoint { get; private set; }

    public int EnterContactCount { get; private set; }

    public Rigidbody2D? EnterOtherRigidbody { get; private set; }

    public Collider2D? EnterCollider { get; private set; }

    /// <summary>Run inside every Enter, after it is logged.</summary>
    public Action<Collision2D>? OnEnter { get; set; }

    public Action<Collider2D>? OnTriggerEnter { get; set; }

    public int Count(string kind) => Log.Count(e => e.Kind == kind);

    public string Kinds => string.Join(",", Collapse(null));

    /// <summary>Like <see cref="Kinds"/>, for the events with one other object only.</summary>
    public string KindsWith(string other) => string.Join(",", Collapse(other));

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Add("CollisionEnter", collision.OtherSceneObject);
        EnterContactCount = collision.ContactCount;
        if (collision.ContactCount > 0)
        {
            EnterNormal = collision.GetContact(0).Normal;
            EnterPoint = collision.GetContact(0).Point;
        }
        EnterOtherRigidbody = collision.OtherRigidbody;
        EnterCollider = collision.Collider;
        OnEnter?.Invoke(collision);
    }

    public void OnCollisionStay2D(Collision2D collision) => Add("CollisionStay", collision.OtherSceneObject);

    public void OnCollisionExit2D(Collision2D collision) => Add("CollisionExit", collision.OtherSceneObject);

    public void OnTriggerEnter2D(Collider2D other)
    {
        Add("TriggerEnter", other.SceneObject);
        OnTriggerEnter?.Invoke(other);
    }

    public void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other.SceneObject);

    public void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other.SceneObject);

    private void Add(string kind, SceneObject other) => Log.Add(new Entry(kind, other.Name, Time.FrameCount));

    /// <summary>The event kinds in order with runs of Stay folded into one "Stay*".</summary>
    private IEnumerable<string> Collapse(string? other)
    {
        string? last = null;
        foreach (Entry e in Log)
        {
            if (other != null && e.Other != other) continue;
            string k = e.Kind.EndsWith("Stay", StringComparison.Ordinal) ? e.Kind + "*" : e.Kind;
            if (k == last && k.EndsWith('*')) continue;
            last = k;
            yield return k;
        }
    }
}
