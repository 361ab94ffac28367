/// <summary>The store's platform extras.</summary>
public interface IExtensionProvider
{
    /// <summary>The platform's name, for the log.</summary>
    string platformName { get; }

    /// <summary>Whether this store restores earlier purchases.</summary>
    bool canRestore { get; }

    /// <summary>Asks the store to deliver earlier purchases again (flagged restored); the completion says whether it ran.</summary>
    void RestoreTransactions(Action<bool> _completed);
}
