/// <summary>Where the sending of the day's kept entry stands: not started, on its way, or not reached the backend (it goes again later).</summary>
public enum DailySendState
{
    Idle,
    Sending,
    NotSent,
}
