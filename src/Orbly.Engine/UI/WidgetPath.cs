using System.Numerics;

namespace Orbly.Engine.UI;

/// <summary>
/// Names a widget by its place in an interface tree: the names of the scene objects from the root's
/// children down to the widget's object, joined by "/" (for example "Scaled/TopBar/Menu/Option").
/// Only objects shown in the hierarchy count. Where shown siblings share a name (pooled pop-ups), the
/// one drawn in front wins: the greater panel depth, then the later one.
/// </summary>
public static class WidgetPath
{
    /// <summary>The widget on the object at the path under the root, or null when no shown object is there.</summary>
    public static Widget? Find(UIRoot root, string path)
    {
        Transform node = root.Transform;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            int nextDepth = int.MinValue;
            for (int i = 0; i < node.ChildCount; i++)
            {
                Transform child = node.GetChild(i);
                if (child.SceneObject.Name != name || !child.SceneObject.ActiveInHierarchy) continue;
                int depth = child.SceneObject.GetComponent<UIPanel>()?.Depth ?? 0;
                if (depth >= nextDepth)
                {
                    next = child;
                    nextDepth = depth;
                }
            }
            if (next == null) return null;
            node = next;
        }
        return node == root.Transform ? null : node.SceneObject.GetComponent<Widget>();
    }

    /// <summary>The screen point (pixels, y down) at the centre of a widget's rectangle, through the root's camera.</summary>
    public static Vector2 ScreenCentre(UIRoot root, Widget widget)
    {
        Rect r = widget.LocalRect;
        Vector2 world = Vector2.Transform(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), widget.Transform.WorldMatrix);
        return root.Camera!.WorldToScreen(world);
    }
}
