using Orbly.Engine;

/// <summary>
/// One complete look of the play field: background, wall tint, ball and face pictures per level and
/// the merge splash colour and size per level. Pictures are sprite names of the art atlas.
/// </summary>
public class Costume : Component
{
    public string BG = "";
    public Color WallColor = Color.White;
    public string[] Ball = new string[global::Ball.EndID];
    public string[] Fase_Normal = new string[global::Ball.EndID];
    public string[] Fase_Action = new string[global::Ball.EndID];
    public string[] Fase_Fear = new string[global::Ball.EndID];
    public string[] Face_Smile = new string[global::Ball.EndID];
    public EEffect Fx;
    public Color[] FxColors = new Color[global::Ball.EndID];
    public float[] FxScale = new float[global::Ball.EndID];
}
