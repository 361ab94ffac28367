namespace Orbly.Services.Tests.Support;

/// <summary>The store window as a test drives it: it holds the question until the test answers.</summary>
internal sealed class ScriptedConfirmation : IStoreConfirmation
{
    private Action<bool>? _answer;

    public List<(string product, string price)> Asked { get; } = new();

    public bool IsOpen => _answer != null;

    public void Ask(StoreProduct product, string priceText, Action<bool> answer)
    {
        Asked.Add((product.id, priceText));
        _answer = answer;
    }

    public void Answer(bool buy)
    {
        Action<bool> answer = _answer ?? throw new InvalidOperationException("the store window is not open");
        _answer = null;
        answer(buy);
    }
}
