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
        countEffect ??= AsCountDown(Made());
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
        countEffect ??= AsCountDown((FontEffect?)CreatePoolObj());
        if (countEffect == null) return;
        if (countEffect.Active) countEffect.Clear();
        countEffect.InitCountDown(_count);
    }

    // A new text object, free and hidden.
    private FontEffect? Made()
    {
        var made = (FontEffect?)CreatePoolObj();
        made?.Clear();
        return made;
    }

    // The countdown stands three times the combo's size at the centre of the board.
    private static FontEffect? AsCountDown(FontEffect? made)
    {
        if (made == null) return null;
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = new Vector3(3f);
        return made;
    }
}
