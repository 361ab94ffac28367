namespace Orbly.Engine;

/// <summary>Which part of the frame the world is running; useful for asserting ordering in tests.</summary>
public enum FramePhase
{
    Idle,
    MainLoop,
    Start,
    Input,
    Physics,
    Update,
    Routines,
    LateUpdate,
    Render,
    EndOfFrame,
    Destroy,
}
