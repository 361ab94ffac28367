using System.Text.Json.Nodes;

/// <summary>
/// The running game's side of the save document, filled by the game manager from its ball and score
/// managers. The profile asks it for the game step (the document is written only in <c>InGame</c>,
/// <c>GameClear</c> and <c>Wait</c>) and the running score, and lets it add and read its members
/// "line", "balls" and "Score". While the profile has none, it writes and reads its own members only.
/// </summary>
public interface IBoardDocument
{
    /// <summary>The current game step.</summary>
    EGameStep GameStep { get; }

    /// <summary>The running score of the current game.</summary>
    long RunningScore { get; }

    /// <summary>Adds "line", then "balls" (in <c>InGame</c>), then "Score", after the profile's members.</summary>
    void SaveBoard(JsonObject _document);

    /// <summary>
    /// Reads "balls", then "line", then "Score", after the profile's records have read theirs. Values of the
    /// wrong kind or out of range are skipped and may be reported to <paramref name="_reader"/>.
    /// </summary>
    void LoadBoard(JsonObject _document, SaveDocumentReader _reader);

    /// <summary>Reads "balls", "line" and "Score" as <see cref="LoadBoard"/> does, reporting every fault, without changing the board.</summary>
    void CheckBoard(JsonObject _document, SaveDocumentReader _reader);
}
