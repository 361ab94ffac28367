using Orbly.Engine;
using Orbly.Engine.Rendering;

/// <summary>Paints the box: the costume's background and the tint of the wall pictures.</summary>
public class WallObject : Component
{
    public SpriteRenderer BG = null!;
    public SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();

    public void Init()
    {
        CostumeManager costumes = GameManager.instance.CostumeMgr;
        BG.Sprite = costumes.GetBG();
        Color wall = costumes.GetWallColor();
        for (int i = 0; i < sprites.Length; i++) sprites[i].Color = wall;
    }
}
