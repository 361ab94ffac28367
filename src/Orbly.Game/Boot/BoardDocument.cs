using System.Text.Json.Nodes;

/// <summary>Connects the profile's save document to the board: the ball manager's "line"/"balls" and the score's "Score".</summary>
public sealed class BoardDocument : IBoardDocument
{
    private readonly GameManager _game;

    public BoardDocument(GameManager game) => _game = game;

    public EGameStep GameStep => _game.GameStep;

    public long RunningScore => _game.scoreMgr.point;

    public void SaveBoard(JsonObject _document)
    {
        _game.BallMgr.Save(_document);
        _game.scoreMgr.Save(_document);
    }

    public void LoadBoard(JsonObject _document, SaveDocumentReader _reader)
    {
        _game.BallMgr.Load(_document, _reader);
        CheckScore(_document, _reader);
        _game.scoreMgr.Load(_document);
    }

    public void CheckBoard(JsonObject _document, SaveDocumentReader _reader)
    {
        _game.BallMgr.Load(_document, _reader, _apply: false);
        CheckScore(_document, _reader);
    }

    /// <summary>The score manager skips a running score it cannot take; reporting it marks the document damaged.</summary>
    private static void CheckScore(JsonObject _document, SaveDocumentReader _reader)
    {
        JsonNode? score = _document["Score"];
        if (score != null) _reader.TryGetLong(score, 0, long.MaxValue / 2, "Score", out _);
    }
}
