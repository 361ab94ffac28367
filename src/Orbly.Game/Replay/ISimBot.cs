/// <summary>
/// A player driven by the host: called once before every frame of sim and shot, it queues the input a
/// player would give (pointer events in screen pixels, keys) into the world's input queue.
/// </summary>
public interface ISimBot
{
    void BeforeFrame(int frameIndex);
}
