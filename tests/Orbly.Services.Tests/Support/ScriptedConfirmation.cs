namespace Orbly.Services.Tests.Support;

/// <summary>The store window as a test drives it: it holds the question until the test answers.</summary>
internal sealed class ScriptedConfirmation : IStoreConfirmation
{
    private Action<bool>? _answer;

    public List<(string product, string price)> Asked { get; } = new();

    public bool IsOpen => _answer != null;

    public void Ask(StoreProduct _product, string _priceText, Action<bool> _answer)
    {
        Asked.Add((_product.id, _priceText));
        this._answer = _answer;
    }

    public void Answer(bool _buy)
    {
        Action<bool> answer = _answer ?? throw new InvalidOperationException("the store window is not open");
        _answer = null;
        answer(_buy);
    }
}
