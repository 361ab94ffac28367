/// <summary>
/// A write refused because the cloud document has changed since this device last read or wrote it
/// (another device saved meanwhile): writing it would lose that progress, so the player is asked.
/// </summary>
public sealed class CloudConflictException(string _message) : Exception(_message);
