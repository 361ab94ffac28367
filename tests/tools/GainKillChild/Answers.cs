using Orbly.Services.Browser;

namespace GainKillChild;

/// <summary>The player's side of the desktop services: consent given, every purchase confirmed, no browser.</summary>
public sealed class Answers : IConsentPrompt, IStoreConfirmation, IProcessLauncher
{
    public void Ask(Action<bool> _answered) => _answered(true);

    public void Ask(StoreProduct _product, string _priceText, Action<bool> _answer) => _answer(true);

    public bool TryStart(string _program, IReadOnlyList<string> _arguments, out string? _error)
    {
        _error = null;
        return true;
    }
}
