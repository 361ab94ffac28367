/// <summary>A player the headless runner lets play through the input layer, one decision per frame.</summary>
public interface IBot
{
    /// <summary>Called before each frame; queues the input a player would give now.</summary>
    void BeforeFrame(BotInput input);
}
