using System.Numerics;

/// <summary>Keeps the two floating texts (combo and countdown) and restarts them for every new text.</summary>
public class FontEffectManager : PoolManager
{
    public FontEffect? comboEffect;
    public FontEffect? countEffect;

    /// <summary>Makes both text objects at start-up, free and hidden, so the first combo or countdown copies nothing.</summary>
    public void Prewarm()
    {
        comboEffect ??= Made();
        countEffect ??= MadeCountDown();
    }

    public void CreateComboEffect(int _combo, Vector3 _pos)
    {
        if (_combo == 0) return;
        comboEffect ??= (FontEffect?)CreatePoolObj();
        if (comboEffect == null) return;
        if (comboEffect.Active) comboEffect.Clear();
        float limit = 3.22f * GameManager.instance.BoardScale;
        comboEffect.Transform.Position = new Vector3(Math.Clamp(_pos.X, -limit, limit), _pos.Y, _pos.Z);
        comboEffect.Init(_combo);
    }

    public void CreateCountDownEffect(int _count)
    {
        countEffect ??= MadeCountDown((FontEffect?)CreatePoolObj());
        if (countEffect == null) return;
        if (countEffect.Active) countEffect.Clear();
        countEffect.InitCountDown(_count);
    }

    private FontEffect? Made()
    {
        var made = (FontEffect?)CreatePoolObj();
        made?.Clear();
        return made;
    }

    private FontEffect? MadeCountDown() => MadeCountDown(Made());

    // The countdown stands three times the combo's size at the centre of the board.
    private static FontEffect? MadeCountDown(FontEffect? made)
    {
        if (made == null) return null;
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = new Vector3(3f);
        return made;
    }
}
