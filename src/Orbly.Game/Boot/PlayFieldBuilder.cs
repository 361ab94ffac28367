/*
 * Builds the play field in code. Build makes the main camera and the game manager's object, then
 * calls the private helpers one after another; each creates a small tree of objects and hands back
 * the component that Build stores in a field of the manager it returns. BoardLayout supplies the
 * shared measures, so walls, lid, top area and drop line fit together only while all are derived
 * from the same constants. Layers decide which camera draws an object, and sorting orders decide
 * what covers what. Templates are registered before the managers that use them are prewarmed.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Physics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;

/// <summary>
/// The play field as the scene editor would hold it: camera, background, walls, top line, drop line,
/// next-ball preview, counter row and the gameplay managers under the game manager's object, so that
/// the board scale applies to all of them. The game manager's object and the skill manager follow the
/// play clock, so the whole play field waits while the play is held; the cloud services sit apart,
/// on the game clock, since their flows run under pop-ups.
/// </summary>
public static class PlayFieldBuilder
{
    /// <summary>
    /// Each call makes a new set of objects and registers the templates again. The manager comes
    /// back with its references filled in, so a caller need not search the scene for its parts.
    /// </summary>
    public static GameManager Build()
    {
        var cameraObj = new SceneObject("Main Camera");
        Camera camera = cameraObj.AddComponent<Camera>();
        // The size is half the height in view, hence the division; the background camera uses the
        // same value, so both show the same span of the field.
        camera.OrthographicSize = BoardLayout.ViewHeight / 2f;
        // Starts from all layers and clears three bits. The background has a camera of its own, so
        // leaving its bit set here would draw it a second time, over that camera's result.
        camera.CullingMask = ~((1 << GameLayers.UI) | (1 << GameLayers.Background) | (1 << GameLayers.ShareCard));
        camera.Depth = 0;

        var root = new SceneObject("GameManager") { FollowsPlayClock = true };
        GameManager gm = root.AddComponent<GameManager>();
        gm.ScreenshotCam = camera;

        var costumes = new SceneObject("CostumeManager", root.Transform);
        gm.CostumeMgr = costumes.AddComponent<CostumeManager>();
        gm.CostumeMgr.Datas = CostumeTable.Build(costumes);
        // The wall object also carries the background renderer, so the costume manager reaches
        // both through this one reference.
        gm.CostumeMgr.wallObject = BuildWalls(root.Transform);

        gm.topTrigger = BuildTopArea(root.Transform);
        gm.Line = BuildLine(root.Transform);

        var balls = new SceneObject("BallManager", root.Transform);
        gm.BallMgr = balls.AddComponent<BallManager>();
        // The template has to be in place before Prewarm on the next line, because a stock of
        // balls can only be made from a known template.
        gm.BallMgr.Prefab = BallTemplate.Register();
        gm.BallMgr.Prewarm();
        gm.BallMgr.NextBallObj = BuildPreview(root.Transform);
        gm.BallMgr.BallDisplayObj = BuildCounterRow(root.Transform);

        gm.scoreMgr = new SceneObject("ScoreManager", root.Transform).AddComponent<ScoreManager>();
        // Made without a parent, so it is outside the game manager's object and its scale. For the
        // same reason it sets the clock flag itself rather than relying on the root's.
        gm.skillMgr = new SceneObject("SkillManager") { FollowsPlayClock = true }.AddComponent<SkillManager>();
        // The particle templates are registered before the effect manager is created and
        // prewarmed; the skill animations come after, as they are built for an existing manager.
        EffectTemplates.RegisterParticleEffects();
        gm.EffectMgr = new SceneObject("EffectManager", root.Transform).AddComponent<EffectManager>();
        gm.EffectMgr.Prewarm();
        EffectTemplates.BuildSkillAnimations(gm.EffectMgr);
        gm.FontEffectMgr = new SceneObject("FontEffectManager", root.Transform).AddComponent<FontEffectManager>();
        gm.FontEffectMgr.Prefab = EffectTemplates.RegisterFloatingText();
        gm.FontEffectMgr.Prewarm();
        gm.Firebase = new SceneObject("Firebase").AddComponent<FirebaseManager>();
        return gm;
    }

    private static WallObject BuildWalls(Transform parent)
    {
        var walls = new SceneObject("Walls", parent);
        WallObject wall = walls.AddComponent<WallObject>();

        // The background gets no parent, so scaling the board leaves it alone; only the reference
        // is kept with the walls.
        wall.BG = BuildBackground();

        float halfT = BoardLayout.WallThickness / 2f;
        float colliderHeight = BoardLayout.WallColliderTop - BoardLayout.FloorY;
        float drawHeight = BoardLayout.WallDrawTop - BoardLayout.FloorY + BoardLayout.FloorThickness;
        // Moves each wall's centre half a thickness outwards, which puts its inner face exactly at
        // WallX. With WallX 3 and a thickness of 1 the centre is at 3.5 and the wall runs from 3
        // to 4.
        float sideX = BoardLayout.WallX + halfT;
        // The centre lies half a thickness below FloorY, so the floor's upper surface is at
        // FloorY, where the wall colliders begin.
        float floorCenter = BoardLayout.FloorY - BoardLayout.FloorThickness / 2f;
        // Reaches the outer faces of both walls, so the lower corners have no gap: WallX 3 and
        // thickness 1 give 8. The lid takes the same width to close the upper corners.
        float floorWidth = 2f * (BoardLayout.WallX + BoardLayout.WallThickness);
        var pieces = new List<SpriteRenderer>
        {
            Piece(walls.Transform, "WallLeft", new Vector2(-sideX, BoardLayout.FloorY + colliderHeight / 2f), new Vector2(BoardLayout.WallThickness, colliderHeight), drawHeight),
            Piece(walls.Transform, "WallRight", new Vector2(sideX, BoardLayout.FloorY + colliderHeight / 2f), new Vector2(BoardLayout.WallThickness, colliderHeight), drawHeight),
            Piece(walls.Transform, "Floor", new Vector2(0f, floorCenter), new Vector2(floorWidth, BoardLayout.FloorThickness), BoardLayout.FloorThickness),
        };
        // The order is left wall, right wall, floor. The lid is not in the array because it has no
        // picture to change.
        wall.sprites = pieces.ToArray();
        BuildLid(walls.Transform, floorWidth);
        return wall;
    }

    /// <summary>The background over the whole window, under everything, with its own camera.</summary>
    private static SpriteRenderer BuildBackground()
    {
        var cameraObj = new SceneObject("Background Camera");
        Camera camera = cameraObj.AddComponent<Camera>();
        camera.OrthographicSize = BoardLayout.ViewHeight / 2f;
        // Draws its own layer and nothing else, the counterpart of the bit that the main camera
        // clears.
        camera.CullingMask = 1 << GameLayers.Background;
        camera.ClearColor = new Color(0.08f, 0.07f, 0.12f);
        // Lower than the main camera's 0, so this picture is drawn first and the board goes on top
        // of it.
        camera.Depth = -1;

        var bg = new SceneObject("Background") { Layer = GameLayers.Background };
        BackgroundFill fill = bg.AddComponent<BackgroundFill>();
        // The fill gets both the camera and the middle sprite, the two things it needs to relate
        // the picture to the view.
        fill.View = camera;
        fill.Middle = bg.AddComponent<SpriteRenderer>();
        fill.Middle.Size = new Vector2(BoardLayout.ViewWidth, BoardLayout.ViewHeight);
        fill.Middle.SortingOrder = -10;
        return fill.Middle;
    }

    /// <summary>
    /// Closes the box above the view, where the walls' colliders end: a ball the solver throws up hard
    /// (the heavy ball wedging into the pile) falls back in instead of flying over a wall.
    /// </summary>
    private static void BuildLid(Transform parent, float width)
    {
        var lid = new SceneObject("Lid", parent) { Layer = GameLayers.Wall };
        // Half a thickness above WallColliderTop, so the lid's underside meets the upper ends of
        // the wall colliders without a gap.
        lid.Transform.LocalPosition = new Vector3(0f, BoardLayout.WallColliderTop + BoardLayout.LidThickness / 2f, 0f);
        lid.AddComponent<BoxCollider2D>().Size = new Vector2(width, BoardLayout.LidThickness);
    }

    /// <summary>A static box collider with a picture that covers only its drawn part (walls are drawn lower than they reach).</summary>
    private static SpriteRenderer Piece(Transform parent, string name, Vector2 center, Vector2 size, float drawHeight)
    {
        var obj = new SceneObject(name, parent) { Layer = GameLayers.Wall };
        obj.Transform.LocalPosition = new Vector3(center, 0f);
        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.4f;
        // The picture sits on a child object, so it can be shifted and sized on its own while the
        // collider stays where the physics needs it.
        var pic = new SceneObject(name + "Picture", obj.Transform) { Layer = GameLayers.Wall };
        // Lines up the lower edges of picture and collider. With a collider 10 high and a picture
        // 6 high the shift is -2: the picture then runs from -5 to 1, and the collider from -5 to
        // 5. For the floor both heights are equal and the shift is 0.
        pic.Transform.LocalPosition = new Vector3(0f, (drawHeight - size.Y) / 2f, 0f);
        SpriteRenderer renderer = pic.AddComponent<SpriteRenderer>();
        renderer.Sprite = "UI_White";
        renderer.Size = new Vector2(size.X, drawHeight);
        renderer.SortingOrder = 1;
        return renderer;
    }

    /// <summary>
    /// Makes two separate objects: a drawn line without a collider, and an undrawn area with one.
    /// Both take their height from TopLineY, so moving that constant moves them together.
    /// </summary>
    private static TopTrigger BuildTopArea(Transform parent)
    {
        var line = new SceneObject("TopLine", parent);
        line.Transform.LocalPosition = new Vector3(0f, BoardLayout.TopLineY, 0f);
        SpriteRenderer dashes = line.AddComponent<SpriteRenderer>();
        dashes.Sprite = "Line_Top";
        dashes.Size = new Vector2(2f * BoardLayout.WallX, 0.12f);
        dashes.SortingOrder = 1;

        var area = new SceneObject("TopArea", parent) { Layer = GameLayers.TopArea };
        // Raised by half its height, so the area's lower edge lies on the drawn line and it covers
        // only the space above.
        area.Transform.LocalPosition = new Vector3(0f, BoardLayout.TopLineY + BoardLayout.TopAreaHeight / 2f, 0f);
        BoxCollider2D box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f * BoardLayout.WallX, BoardLayout.TopAreaHeight);
        // A trigger reports what enters it without pushing back, so balls can fall through the
        // area on their way down.
        box.IsTrigger = true;
        return area.AddComponent<TopTrigger>();
    }

    /// <summary>
    /// The hanger, guide and hanging point are children of the line object and their positions are
    /// relative to it, so moving that one object carries all three.
    /// </summary>
    private static LineObject BuildLine(Transform parent)
    {
        var lineObj = new SceneObject("Line", parent);
        lineObj.Transform.LocalPosition = new Vector3(0f, BoardLayout.LineY, 0f);
        LineObject line = lineObj.AddComponent<LineObject>();

        var hanger = new SceneObject("Hanger", lineObj.Transform);
        SpriteRenderer hangerPic = hanger.AddComponent<SpriteRenderer>();
        hangerPic.Sprite = "Line_Hanger";
        hangerPic.Size = new Vector2(0.96f, 0.64f);
        hangerPic.SortingOrder = 4;

        var guide = new SceneObject("Guide", lineObj.Transform);
        float guideTop = BoardLayout.HangOffset;
        // FloorY converted to the line object's local space by taking off the line's own height.
        // With LineY 4 and FloorY -4 the result is -8.
        float guideBottom = BoardLayout.FloorY - BoardLayout.LineY;
        // A sprite is placed by its centre, so this is the midpoint of the two ends. With a top of
        // -0.5 and a bottom of -8 the centre is -4.25 and the length below is 7.5.
        guide.Transform.LocalPosition = new Vector3(0f, (guideTop + guideBottom) / 2f, 0f);
        SpriteRenderer guidePic = guide.AddComponent<SpriteRenderer>();
        guidePic.Sprite = "Line_Drop";
        guidePic.Size = new Vector2(0.07f, guideTop - guideBottom);
        guidePic.Color = new Color(0.42f, 0.36f, 0.78f, 0.7f);
        guidePic.SortingOrder = 1;

        var hang = new SceneObject("NewBallPos", lineObj.Transform);
        // Uses the same offset as the guide's upper end, so the guide starts at the point where
        // the ball hangs; change both together.
        hang.Transform.LocalPosition = new Vector3(0f, BoardLayout.HangOffset, 0f);
        line.NewBallPos = hang;
        return line;
    }

    private static NextBall BuildPreview(Transform parent)
    {
        var marker = new SceneObject("NextBallUIPos", parent);
        // The marker is held in interface units, so the play-field position is divided by the
        // conversion factor. At a factor of 0.01, a position of 2 would be stored as 200.
        marker.Transform.LocalPosition = new Vector3(BoardLayout.PreviewX, BoardLayout.PreviewY, 0f) / NextBall.UIToPlayField;

        var obj = new SceneObject("NextBall", parent);
        NextBall preview = obj.AddComponent<NextBall>();
        preview.UIPos = marker;
        var pic = new SceneObject("Ball", obj.Transform);
        preview.spriteBall = pic.AddComponent<SpriteRenderer>();
        preview.spriteBall.Size = new Vector2(0.9f);
        preview.spriteBall.SortingOrder = 5;
        // Face and mark hang under the ball's picture rather than beside it, so they follow any
        // move or scaling of the picture. Their order of 6 keeps them above its 5.
        var face = new SceneObject("Face", pic.Transform);
        preview.spriteFace = face.AddComponent<SpriteRenderer>();
        preview.spriteFace.Size = new Vector2(0.9f);
        preview.spriteFace.SortingOrder = 6;
        preview.spriteMark = ColorBlindAid.AddMark(new SceneObject("Mark", pic.Transform));
        preview.spriteMark.SortingOrder = 6;
        return preview;
    }

    private static BallDisplay BuildCounterRow(Transform parent)
    {
        var marker = new SceneObject("BallDisplayUIPos", parent);
        marker.Transform.LocalPosition = new Vector3(0f, BoardLayout.CounterY, 0f) / NextBall.UIToPlayField;

        var row = new SceneObject("BallDisplay", parent);
        BallDisplay display = row.AddComponent<BallDisplay>();
        display.UIPos = marker;
        // One cell for each ID from 0 up to but not including EndID; the array index is the ball's
        // ID, so cells must stay in that order.
        display.Balls = new BallDisplayObject[Ball.EndID];
        // Centres the row on x = 0. Five cells spaced 1 apart start at -2 and end at 2; four start
        // at -1.5, which is why the division is by 2f.
        float start = -BoardLayout.CounterSpacing * (Ball.EndID - 1) / 2f;
        for (int i = 0; i < Ball.EndID; i++)
        {
            var cell = new SceneObject("Count" + i, row.Transform);
            cell.Transform.LocalPosition = new Vector3(start + i * BoardLayout.CounterSpacing, 0f, 0f);
            BallDisplayObject obj = cell.AddComponent<BallDisplayObject>();
            display.Balls[i] = obj;
            var icon = new SceneObject("Icon", cell.Transform);
            obj.ball = icon.AddComponent<SpriteRenderer>();
            obj.ball.Size = new Vector2(BoardLayout.CounterIcon);
            obj.ball.SortingOrder = 5;
            // The tween is on the icon, not on the cell, so the colour-blind mark under the icon
            // scales with it while the count text keeps its size.
            obj.tween = icon.AddComponent<TweenScale>();
            obj.tween.From = new Vector3(1.35f);
            obj.tween.To = Vector3.One;
            obj.tween.Duration = 0.25f;
            obj.tween.Curve = TweenCurve.EaseOut;
            // Left off, so the icon rests at its normal size until the tween is switched on; it
            // then shrinks from 1.35 to 1 in a quarter of a second.
            obj.tween.Enabled = false;
            obj.mark = ColorBlindAid.AddMark(new SceneObject("Mark", icon.Transform));
            obj.mark.SortingOrder = 6;
            ColorBlindAid.Place(obj.mark, BoardLayout.CounterIcon / 2f);
            var label = new SceneObject("Text", cell.Transform);
            label.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            obj.textMesh = label.AddComponent<TextRenderer>();
            obj.textMesh.FontSize = 0.4f;
            obj.textMesh.SortingOrder = 6;
            obj.textMesh.Effect = TextEffect.Outline;
            obj.textMesh.EffectColor = new Color(0.15f, 0.1f, 0.3f);
        }
        return display;
    }
}
