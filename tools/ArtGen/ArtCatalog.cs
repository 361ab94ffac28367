namespace Orbly.Tools.ArtGen;

/// <summary>Every sprite of the game, in a fixed order.</summary>
public static class ArtCatalog
{
    public static IReadOnlyList<SpriteArt> Build()
    {
        var sprites = new List<SpriteArt>();
        foreach (var costume in new[] { ArtCostume.Normal, ArtCostume.Skin2 })
        {
            for (int level = 0; level < BallPalette.Levels; level++)
            {
                sprites.Add(BallPainter.Sprite(costume, level));
            }
            for (int level = 0; level < BallPalette.Levels; level++)
            {
                foreach (var kind in new[] { FaceKind.Normal, FaceKind.Action, FaceKind.Fear, FaceKind.Smaile })
                {
                    sprites.Add(FacePainter.Sprite(costume, level, kind));
                }
            }
        }
        sprites.AddRange(FieldPainter.All());
        sprites.AddRange(GameIcons.All());
        sprites.AddRange(UiPainter.All());
        sprites.AddRange(EffectPainter.All());
        sprites.Add(LogoPainter.Sprite());

        var duplicate = sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new InvalidOperationException($"Sprite name {duplicate.Key} is used twice.");
        }
        return sprites;
    }
}
