namespace Orbly.Tools.ArtGen;

/// <summary>
/// Every sprite of the game, in a fixed order. A costume's sprites go on that costume's own page (only
/// the costume in play needs to be in memory); faces are trimmed to what they draw.
/// </summary>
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
                    sprites.Add(SpriteTrimmer.Trim(FacePainter.Sprite(costume, level, kind)));
                }
            }
        }
        sprites.AddRange(FieldPainter.All());
        sprites.AddRange(GameIcons.All());
        sprites.AddRange(UiPainter.All());
        sprites.AddRange(EffectPainter.All());
        sprites.Add(LogoPainter.Sprite());

        for (int i = 0; i < sprites.Count; i++)
        {
            sprites[i] = sprites[i] with { Page = PageOf(sprites[i].Name) };
        }

        var duplicate = sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new InvalidOperationException($"Sprite name {duplicate.Key} is used twice.");
        }
        return sprites;
    }

    /// <summary>A costume's sprites (named with the costume as prefix) go on its page, the rest on the shared one.</summary>
    private static string PageOf(string name)
    {
        foreach (ArtCostume costume in Enum.GetValues<ArtCostume>())
        {
            if (name.StartsWith(costume + "_", StringComparison.Ordinal))
            {
                return costume.ToString();
            }
        }
        return SpriteArt.SharedPage;
    }
}
