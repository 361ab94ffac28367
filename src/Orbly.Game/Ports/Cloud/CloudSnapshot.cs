/// <summary>
/// A cloud document as read: whether it exists, its id and its string fields. A document that exists but
/// could not be read as fields (damaged, or no regular file) is <see cref="Unreadable"/>: it is neither
/// missing nor usable, and <see cref="DamagedText"/> holds what could be read of it, to be kept aside.
/// </summary>
public sealed record CloudSnapshot(bool Exists, string Id, IReadOnlyDictionary<string, string> Fields)
{
    public static CloudSnapshot Missing(string id) => new(false, id, new Dictionary<string, string>());

    public static CloudSnapshot Damaged(string id, string text) =>
        new(true, id, new Dictionary<string, string>()) { Unreadable = true, DamagedText = text };

    public bool Unreadable { get; init; }

    public string DamagedText { get; init; } = string.Empty;
}
