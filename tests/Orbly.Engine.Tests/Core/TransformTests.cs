/*
 * Builds small scene trees in code and checks how a transform combines its local pose with its
 * parents' poses, in both directions. Expected positions are worked out by hand, so a change in
 * the order of scale, rotation and translation shows up as a wrong number. Most checks go through
 * the two AssertNear overloads, which compare X and Y only; depth, angle and scale are asserted
 * separately. The last test uses the Journal that Recorder fills to see which lifecycle hooks a
 * change of parent sets off.
 */
using System.Numerics;

namespace Orbly.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    // parent pose (x, y, rotation, uniform scale), child local position → child world position
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 2f, 1f, 2f)]
    [InlineData(3f, -1f, 0f, 1f, 1f, 2f, 4f, 1f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 2f, 1f, -1f, 2f, -2f)]
    [InlineData(10f, 5f, 180f, 0.5f, 2f, 4f, 9f, 3f)]
    public void ChildWorldPositionAppliesTheParentsScaleThenRotationThenTranslation(
        float px, float py, float rotation, float scale, float lx, float ly, float wx, float wy)
    {
        // The last row, traced: (2, 4) scaled by 0.5 is (1, 2), turned by 180° is (-1, -2), and
        // moved by (10, 5) is (9, 3). Translating before rotating would give another point.
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(px, py, 0f);
        parent.Transform.LocalEulerZ = rotation;
        parent.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(lx, ly, 0f);

        AssertNear(new Vector2(wx, wy), child.Transform.Position);
        // The inverse has to undo the three steps in reverse order, so the expected world point
        // must lead back to the local one.
        AssertNear(new Vector2(lx, ly), parent.Transform.InverseTransformPoint(new Vector2(wx, wy)));
    }

    [Fact]
    public void MovingAnAncestorMovesACachedGrandchild()
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root.Transform);
        var leaf = new SceneObject("leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        middle.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // This read comes before the root changes, so a world pose cached here would be stale
        // below unless moves reach grandchildren as well as direct children.
        AssertNear(new Vector2(1f, 1f), leaf.Transform.Position);

        root.Transform.LocalEulerZ = 90f;
        // A quarter turn about the root's origin takes (1, 1) to (-1, 1).
        AssertNear(new Vector2(-1f, 1f), leaf.Transform.Position);
        root.Transform.LocalPosition = new Vector3(5f, 0f, 2f);

        // The root's offset of 5 is added after its turn: -1 + 5 = 4. Its depth of 2 passes down
        // both levels unchanged.
        AssertNear(new Vector2(4f, 1f), leaf.Transform.Position);
        Assert.Equal(2f, leaf.Transform.Position.Z, Tolerance);
        Assert.Equal(90f, leaf.Transform.EulerZ, Tolerance);
    }

    [Fact]
    public void SettingTheWorldPositionUnderARotatedScaledParentLandsThere()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        parent.Transform.LocalEulerZ = 30f;
        // Unequal X and Y scales make the order of the inverse steps matter: undoing the scale
        // before the rotation would miss the target.
        parent.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var child = new SceneObject("child", parent.Transform);

        child.Transform.Position = new Vector3(-4f, 7f, 1f);

        AssertNear(new Vector2(-4f, 7f), child.Transform.Position);
        Assert.Equal(1f, child.Transform.Position.Z, Tolerance);
        // The child's own origin, sent through its full matrix, must agree with the Position
        // getter.
        AssertNear(new Vector2(-4f, 7f), child.Transform.TransformPoint(Vector2.Zero));
    }

    [Fact]
    public void SetParentWithWorldPositionStaysKeepsTheWorldPoseAndWithoutItKeepsTheLocalPose()
    {
        var from = new SceneObject("from");
        from.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var to = new SceneObject("to");
        to.Transform.LocalPosition = new Vector3(-3f, 2f, 0f);
        to.Transform.LocalEulerZ = 90f;
        to.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var moved = new SceneObject("moved", from.Transform);
        moved.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        moved.Transform.LocalEulerZ = 10f;

        moved.Transform.SetParent(to.Transform, worldPositionStays: true);

        // The world position before the move was (1, 1) + (1, 0) = (2, 1), and it has to survive
        // the new parent's offset, turn and scale.
        AssertNear(new Vector2(2f, 1f), moved.Transform.Position);
        Assert.Equal(10f, moved.Transform.EulerZ, Tolerance);
        Assert.Equal(1f, moved.Transform.LossyScale.X, Tolerance);
        Assert.Same(to.Transform, moved.Transform.Parent);
        Assert.Equal(0, from.Transform.ChildCount);

        Vector3 local = moved.Transform.LocalPosition;
        // Worked back into the new parent: (2, 1) - (-3, 2) = (5, -1), turned by -90° is (-1, -5),
        // halved is (-0.5, -2.5).
        AssertNear(new Vector2(-0.5f, -2.5f), local);
        Assert.Equal(0.5f, moved.Transform.LocalScale.X, Tolerance);

        moved.Transform.SetParent(from.Transform, worldPositionStays: false);

        Assert.Equal(local, moved.Transform.LocalPosition);
        // With the local pose kept, only the parent's offset is added: (1, 1) + (-0.5, -2.5) =
        // (0.5, -1.5).
        AssertNear(new Vector2(0.5f, -1.5f), moved.Transform.Position);
    }

    [Fact]
    public void ATransformCannotBecomeTheChildOfItsOwnDescendant()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);

        // Either call would close a loop in the tree; a transform counts as its own descendant
        // here.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform));
    }

    [Fact]
    public void ReparentingUnderAHiddenParentDisablesAndBackEnables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        Recorder r = Spawn("r");
        // Clearing drops the hooks logged while spawning, so the final list holds only what the
        // two parent changes caused.
        Journal.Clear();

        r.Transform.SetParent(hidden.Transform);
        Assert.False(r.SceneObject.ActiveInHierarchy);
        Assert.True(r.SceneObject.ActiveSelf);
        r.Transform.SetParent(null);

        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, Journal);
    }

    /// <summary>
    /// Drops Z, so a test that cares about depth must assert it itself.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
