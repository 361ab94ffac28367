using Orbly.Services.Browser;

namespace GainKillChild;

/// <summary>The player's side of the desktop services: consent given, every purchase confirmed, no browser.</summary>
public sealed class Answers : IConsentPrompt, IStoreConfirmation, IProcessLauncher
{
    public void Ask(Action<bool> answered) => answered(true);

    public void Ask(StoreProduct product, string priceText, Action<bool> answer) => answer(true);

    public bool TryStart(string program, IReadOnlyList<string> arguments, out string? error)
    {
        error = null;
        return true;
    }
}
