namespace Orbly.Services.Tests.Support;

/// <summary>The consent form: answers at once with <see cref="Answer"/>, or holds the question when it is null.</summary>
internal sealed class ScriptedPrompt(bool? answer) : IConsentPrompt
{
    public bool? Answer { get; set; } = answer;

    public Action<bool>? Held { get; private set; }

    public int Asked { get; private set; }

    public void Ask(Action<bool> answered)
    {
        Asked++;
        if (Answer is bool given) answered(given);
        else Held = answered;
    }
}
