using System.Text.Json.Nodes;

/// <summary>
/// A board that writes fixed "line", "balls" and "Score" members the way the ball and score managers do,
/// and keeps the text of the board members it was given to read.
/// </summary>
public sealed class FakeBoardDocument : IBoardDocument
{
    public EGameStep GameStep { get; set; } = EGameStep.InGame;

    public long RunningScore { get; set; } = 1234;

    /// <summary>The board members found by the last load, as JSON text (absent members are missing).</summary>
    public Dictionary<string, string> Loaded { get; } = new();

    public void SaveBoard(JsonObject document)
    {
        document["line"] = new JsonObject { ["cur"] = 2, ["next"] = 4 };
        if (GameStep == EGameStep.InGame)
        {
            document["balls"] = new JsonArray(new JsonArray(3, 1.25, -4.5, 90.0), new JsonArray(7, -2.0, -8.75, 359.5));
        }
        if (GameStep is EGameStep.InGame or EGameStep.GameClear or EGameStep.Wait)
        {
            document["Score"] = GameStep == EGameStep.InGame ? RunningScore : 0;
        }
    }

    public void LoadBoard(JsonObject document, SaveDocumentReader reader)
    {
        Loaded.Clear();
        foreach (string key in new[] { "balls", "line", "Score" })
        {
            if (document[key] is JsonNode node) Loaded[key] = node.ToJsonString();
        }
    }

    public void CheckBoard(JsonObject document, SaveDocumentReader reader) { }
}
