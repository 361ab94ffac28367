using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;

/// <summary>
/// Covers the whole window with the costume's background, whatever its shape: the background has a
/// camera of its own over the full window (the play field's camera keeps the field's shape and leaves
/// the room of a banner or a notch), and beside the middle picture (<see cref="Middle"/>) it lays
/// mirrored copies, so the edges meet, as many as the window's width asks (one at least), each as tall
/// as the view.
/// The copies follow the middle picture's sprite when the costume changes it.
/// </summary>
public class BackgroundFill : Behaviour
{
    public SpriteRenderer Middle = null!;
    public Camera View = null!;

    /// <summary>Width of one picture in world units.</summary>
    public float TileWidth = BoardLayout.ViewWidth;

    private readonly List<SpriteRenderer> _sides = new();
    private Vector2 _covered;

    /// <summary>The world rectangle the pictures cover now: centre and size.</summary>
    public Vector2 CoveredSize => _covered;

    protected override void LateUpdate()
    {
        (int w, int h) = View.TargetSize();
        Vector2 visible = View.GetVisibleSize(w, h);
        if (visible != _covered) Cover(visible);
        for (int i = 0; i < _sides.Count; i++)
        {
            if (!ReferenceEquals(_sides[i].Sprite, Middle.Sprite)) _sides[i].Sprite = Middle.Sprite;
        }
    }

    private void Cover(Vector2 _visible)
    {
        float height = MathF.Max(BoardLayout.ViewHeight, _visible.Y);
        Middle.Size = new Vector2(TileWidth, height);
        // Copies on each side until the pictures reach past both edges; at least one, so the end
        // window's board picture (wider than the field) has background to its edges too.
        int perSide = Math.Max(1, (int)MathF.Ceiling((_visible.X / TileWidth - 1f) / 2f));
        while (_sides.Count < 2 * perSide)
        {
            int n = _sides.Count / 2 + 1;
            foreach (int side in new[] { -1, 1 })
            {
                var copy = new SceneObject("Side" + (side * n), Transform) { Layer = SceneObject.Layer };
                copy.Transform.LocalPosition = new Vector3(side * n * TileWidth, 0f, 0f);
                SpriteRenderer picture = copy.AddComponent<SpriteRenderer>();
                picture.SortingOrder = Middle.SortingOrder;
                picture.FlipX = n % 2 == 1;
                picture.Sprite = Middle.Sprite;
                _sides.Add(picture);
            }
        }
        for (int i = 0; i < _sides.Count; i++)
        {
            _sides[i].Size = new Vector2(TileWidth, height);
            _sides[i].SceneObject.SetActive(i < 2 * perSide);
        }
        _covered = new Vector2(TileWidth * (1 + 2 * perSide), height);
    }
}
