namespace Orbly.Engine.Tests.Core;

/// <summary>
/// Writes "object.Hook" to the journal for every lifecycle hook, then runs the test's reaction, so a test
/// can act from inside any hook (the hooks run before a test could set fields on a new component).
/// </summary>
public sealed class Recorder : Behaviour
{
    [ThreadStatic] private static List<string>? s_journal;

    [ThreadStatic] private static Action<Recorder, string>? s_reaction;

    public static List<string>? Journal
    {
        get => s_journal;
        set => s_journal = value;
    }

    public static Action<Recorder, string>? Reaction
    {
        get => s_reaction;
        set => s_reaction = value;
    }

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    private void Note(string hook)
    {
        Journal?.Add(Name + "." + hook);
        Reaction?.Invoke(this, hook);
    }
}
