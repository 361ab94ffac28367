/// <summary>Score, balls on the board and the board itself as loaded at launch.</summary>
public sealed record GameStart(long Score, int BallsOnBoard, BoardSnapshot Board)
{
    public string BoardHash => Board.Hash;
}
