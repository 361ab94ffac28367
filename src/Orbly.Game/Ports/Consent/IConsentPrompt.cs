/// <summary>The consent form a desktop consent service asks the game to draw.</summary>
public interface IConsentPrompt
{
    /// <summary>Asks the player; the answer is true when personalised ads are agreed to.</summary>
    void Ask(Action<bool> _answered);
}
