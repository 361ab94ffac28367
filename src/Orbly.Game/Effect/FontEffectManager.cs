using System.Numerics;

/// <summary>Keeps the two floating texts (combo and countdown) and restarts them for every new text.</summary>
public class FontEffectManager : PoolManager
{
    public FontEffect? comboEffect;
    public FontEffect? countEffect;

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
        if (countEffect == null)
        {
            countEffect = (FontEffect?)CreatePoolObj();
            if (countEffect == null) return;
            countEffect.Transform.LocalPosition = Vector3.Zero;
            countEffect.Transform.LocalScale = new Vector3(3f);
        }
        if (countEffect.Active) countEffect.Clear();
        countEffect.InitCountDown(_count);
    }
}
