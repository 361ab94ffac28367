/// <summary>One read of a cloud document: whether it exists, its id and its string fields.</summary>
public sealed record CloudSnapshot(bool Exists, string Id, IReadOnlyDictionary<string, string> Fields)
{
    public static CloudSnapshot Missing(string id) => new(false, id, new Dictionary<string, string>());
}
