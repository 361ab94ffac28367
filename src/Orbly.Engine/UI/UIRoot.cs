using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.UI;

/// <summary>
/// The top of an interface. UI units are the world units of the root's camera, which shows
/// <see cref="DesignHeight"/> units from the bottom to the top of its pixel rectangle, so the interface
/// scales with the screen height: <see cref="Scale"/> pixels per unit. The visible width follows the
/// camera's aspect (the window's, or the camera's fixed aspect when it letterboxes). The root sits at
/// the origin: the top edge is y = +640, the bottom edge y = -640, the left edge x = -VisibleWidth / 2.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public const float DesignHeight = 1280f;

    /// <summary>The camera that draws this interface (by default the one on the root's object).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Screen pixels per UI unit.</summary>
    public float Scale
    {
        get
        {
            (Rect px, _) = PixelRect();
            return px.Height / DesignHeight;
        }
    }

    /// <summary>Visible width in UI units.</summary>
    public float VisibleWidth
    {
        get
        {
            (Rect px, _) = PixelRect();
            return px.Height > 0f ? DesignHeight * px.Width / px.Height : 0f;
        }
    }

    /// <summary>Builds a root object on <paramref name="layer"/> with its camera (seeing that layer only).</summary>
    public static UIRoot Create(string name, int layer, int cameraDepth, float? aspect = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        Camera camera = obj.AddComponent<Camera>();
        camera.CullingMask = 1 << layer;
        camera.Depth = cameraDepth;
        camera.Aspect = aspect;
        camera.OrthographicSize = DesignHeight / 2f;
        UIRoot root = obj.AddComponent<UIRoot>();
        root.Camera = camera;
        return root;
    }

    /// <summary>A screen position (pixels, y down) in the root's UI space.</summary>
    public Vector2 ScreenToUI(Vector2 screenPixels)
    {
        Camera camera = RequireCamera();
        return Transform.InverseTransformPoint(camera.ScreenToWorld(screenPixels));
    }

    protected internal override void Awake()
    {
        Camera ??= GetComponent<Camera>();
        if (Camera != null) Camera.OrthographicSize = DesignHeight / 2f;
    }

    private (Rect, Camera) PixelRect()
    {
        Camera camera = RequireCamera();
        (int w, int h) = camera.TargetSize();
        return (camera.GetPixelRect(w, h), camera);
    }

    private Camera RequireCamera() => Camera ?? throw new InvalidOperationException($"{Name}: UIRoot has no camera");
}
