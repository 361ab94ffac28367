using System.Text.RegularExpressions;

namespace Orbly.Services.CloudFolder;

/// <summary>Names a collection or document may have: letters, digits, '-', '_' and '.', never a path.</summary>
public static partial class DocumentId
{
    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9_.-]{0,127}$")]
    private static partial Regex Allowed();

    public static bool IsValid(string id) => Allowed().IsMatch(id) && !id.Contains("..", StringComparison.Ordinal);

    public static void Check(string id, string what)
    {
        if (!IsValid(id)) throw new ArgumentException($"'{id}' is not a valid {what} name");
    }
}
