/*
 * Checks what goes into the render lists and in what order: one list per enabled camera, filled
 * with the items that camera can see. Each test builds a RenderScene, runs a frame to refresh the
 * lists and compares them with expected values. The number given to AddSprite comes back through
 * RenderScene.Tags, so an array of tags shows both which sprites were included and their order.
 * Changes to the scene show up only after another frame.
 */
using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void ItemsFollowSortingOrderThenEmissionOrder()
    {
        using var scene = new RenderScene();
        scene.AddCamera("cam", 0);
        // 150 sprites (past the list's first capacity) with repeating orders, tagged by creation index.
        int[] orders = new int[150];
        for (int i = 0; i < orders.Length; i++)
        {
            // The orders cycle through −2, 0, 2, −1, 1, so each of the five values is shared by 30
            // sprites that are never created next to each other.
            orders[i] = (i * 7 % 5) - 2;
            scene.AddSprite("s" + i, orders[i], i);
        }
        scene.World.Frame(1f / 60f, 1f / 60f);

        RenderList list = Assert.Single(scene.Rendering.Lists);
        // OrderBy is a stable sort, so sprites of equal order keep their creation order, which is
        // exactly the rule being tested.
        float[] expected = Enumerable.Range(0, orders.Length).OrderBy(i => orders[i]).Select(i => (float)i).ToArray();
        Assert.Equal(expected, RenderScene.Tags(list));
    }

    [Fact]
    public void ListsFollowCameraDepthAndEachCameraSeesOnlyItsLayers()
    {
        using var scene = new RenderScene();
        // Bit n of a mask admits layer n. The sprite on layer 7 matches none of the three masks
        // and must appear nowhere.
        Camera ui = scene.AddCamera("ui", depth: 10, cullingMask: 1 << 5);
        Camera world = scene.AddCamera("world", depth: -1, cullingMask: (1 << 0) | (1 << 2));
        Camera overlay = scene.AddCamera("overlay", depth: 10, cullingMask: 1 << 2);
        scene.AddSprite("a", 0, 1f, layer: 0);
        scene.AddSprite("b", 0, 2f, layer: 5);
        scene.AddSprite("c", 0, 3f, layer: 2);
        scene.AddSprite("d", 0, 4f, layer: 7);
        scene.World.Frame(1f / 60f, 1f / 60f);

        IReadOnlyList<RenderList> lists = scene.Rendering.Lists;
        // The world camera comes first through its depth of −1 although it was added second. The
        // other two share depth 10, so the order of adding decides.
        Assert.Equal(new[] { world, ui, overlay }, lists.Select(l => l.Camera));
        Assert.Equal(new[] { 1f, 3f }, RenderScene.Tags(lists[0]));
        Assert.Equal(new[] { 2f }, RenderScene.Tags(lists[1]));
        // Sprite "c" is on layer 2, which two cameras admit, so it appears in both of their lists.
        Assert.Equal(new[] { 3f }, RenderScene.Tags(lists[2]));
    }

    [Fact]
    public void InactiveObjectsDisabledRenderersAndDisabledCamerasAreLeftOut()
    {
        using var scene = new RenderScene();
        scene.AddCamera("cam", 0);
        Camera off = scene.AddCamera("off", 1);
        // A disabled camera must yield no list at all, not an empty one; the Assert.Single calls
        // below depend on that.
        off.Enabled = false;
        var hiddenParent = new SceneObject("hidden");
        scene.AddSprite("shown", 0, 1f);
        scene.AddSprite("child of hidden", 0, 2f, parent: hiddenParent.Transform);
        scene.AddSprite("disabled", 0, 3f).Enabled = false;
        SpriteRenderer later = scene.AddSprite("hidden later", 0, 4f);
        // A name missing from the atlas drops the sprite without an error, so tag 5 is absent from
        // both results.
        scene.AddSprite("unknown sprite", 0, 5f).Sprite = "no such sprite";
        hiddenParent.SetActive(false);
        scene.World.Frame(1f / 60f, 1f / 60f);
        Assert.Equal(new[] { 1f, 4f }, RenderScene.Tags(Assert.Single(scene.Rendering.Lists)));

        // Swapping which object is hidden shows that visibility is evaluated anew: tag 4 leaves
        // and tag 2 returns with its parent, while the disabled renderer stays out.
        later.SceneObject.SetActive(false);
        hiddenParent.SetActive(true);
        scene.World.Frame(1f / 60f, 1f / 60f);
        Assert.Equal(new[] { 1f, 2f }, RenderScene.Tags(Assert.Single(scene.Rendering.Lists)));
    }

    [Fact]
    public void RenderersAddedOrDestroyedBetweenFramesJoinOrLeaveTheNextLists()
    {
        using var scene = new RenderScene();
        scene.AddCamera("cam", 0);
        SpriteRenderer first = scene.AddSprite("first", 0, 1f);
        scene.AddSprite("second", 0, 2f);
        scene.World.Frame(1f / 60f, 1f / 60f);
        Assert.Equal(new[] { 1f, 2f }, RenderScene.Tags(Assert.Single(scene.Rendering.Lists)));

        // Both additions come after a frame has already built lists, so the next frame has to pick
        // up the new sprite and the new camera.
        scene.AddSprite("third", 0, 3f);
        Camera second = scene.AddCamera("second cam", 1);
        scene.World.Frame(1f / 60f, 1f / 60f);
        Assert.Equal(new[] { 1f, 2f, 3f }, RenderScene.Tags(scene.Rendering.Lists[0]));
        Assert.Same(second, scene.Rendering.Lists[1].Camera);

        // A destroy takes effect at the end of the next frame.
        SceneObject.Destroy(first.SceneObject);
        scene.World.Frame(1f / 60f, 1f / 60f);
        scene.World.Frame(1f / 60f, 1f / 60f);
        Assert.Equal(new[] { 2f, 3f }, RenderScene.Tags(scene.Rendering.Lists[0]));
    }

    /// <summary>
    /// Follows one sprite from its transforms and atlas entry to the finished item. Neither size
    /// nor pivot is set on the sprite, so both must come from the atlas.
    /// </summary>
    [Fact]
    public void SpriteItemCarriesTransformAtlasPivotAndDefaultSize()
    {
        using var scene = new RenderScene();
        scene.AddCamera("cam", 0);
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var obj = new SceneObject("ball", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = "ball";
        sprite.Color = new Color(1f, 0f, 0f, 0.5f);
        sprite.FlipX = true;
        scene.World.Frame(1f / 60f, 1f / 60f);

        RenderItem item = Assert.Single(scene.Rendering.Lists).Items[0];
        Assert.Equal(RenderKind.Sprite, item.Kind);
        Assert.Equal(scene.Rendering.Atlas!.IdOf("ball"), item.SpriteId);
        Assert.Equal(new Vector2(1f, 0.5f), item.Size);
        Assert.Equal(new Vector2(0.5f, 0.25f), item.Pivot);
        // The child's offset is scaled by its parent before the parent's position is added: 1 + 2
        // · 3 = 7 and 2 + 2 · 0 = 2.
        Assert.Equal(new Vector2(7f, 2f), Vector2.Transform(Vector2.Zero, item.World));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), item.Color);
        Assert.True(item.FlipX);
        // Local rectangle: 1 × 0.5 with the pivot a quarter up from the bottom, then scaled by 2.
        item.GetCorners(Matrix3x2.Identity, out Vector2 topLeft, out _, out _, out Vector2 bottomRight);
        // Locally the rectangle runs from −0.5 to 0.5 in x and from −0.125 to 0.375 in y. Doubled
        // and moved to (7, 2), that gives x 6 to 8 and y 1.75 to 2.75. The left corner stays left,
        // so the flip travels as a flag and does not swap the corners.
        Assert.Equal(new Vector2(6f, 2.75f), topLeft);
        Assert.Equal(new Vector2(8f, 1.75f), bottomRight);
    }
}
