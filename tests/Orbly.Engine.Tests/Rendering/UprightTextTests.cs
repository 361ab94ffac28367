/*
 * Renders one text under a moved, scaled and rotated parent and compares the matrix in the
 * camera's render list with the child's own world matrix. The case with Upright off is the
 * control: there the two must be equal.
 */
using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.Tests.Rendering;

/// <summary>An upright text follows its parents' position and scale but not their rotation.</summary>
public class UprightTextTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUprightTextUnderARotatedParentKeepsItsPlaceAndScaleButNotTheTurn(bool upright)
    {
        using var scene = new RenderScene();
        scene.AddCamera("cam", 0);
        var parent = new SceneObject("rolling");
        parent.Transform.LocalPosition = new Vector3(3f, -2f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.LocalEulerZ = 130f;
        var child = new SceneObject("mark", parent.Transform);
        // Off the parent's origin, so the parent's turn and scale also move the text's place,
        // which an upright text must still follow.
        child.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        TextRenderer text = child.AddComponent<TextRenderer>();
        text.Text = "6";
        text.Upright = upright;
        scene.World.Frame(1f / 60f, 1f / 60f);

        RenderItem item = Assert.Single(scene.Rendering.Lists).Items[0];
        Matrix3x2 turned = child.Transform.WorldMatrix;
        Assert.Equal(turned.Translation, item.World.Translation);
        if (!upright)
        {
            Assert.Equal(turned, item.World);
            return;
        }
        // With the turn left in, M11 would be 2·cos 130°, about -1.29; a plain 2 shows scale
        // without rotation.
        Assert.Equal(2f, item.World.M11, 4);
        Assert.Equal(2f, item.World.M22, 4);
        Assert.Equal(0f, item.World.M12);
        Assert.Equal(0f, item.World.M21);
        // Guards the test itself: the child really is turned.
        Assert.NotEqual(0f, turned.M12, 3);
    }
}
