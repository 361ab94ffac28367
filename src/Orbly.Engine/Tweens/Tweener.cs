namespace Orbly.Engine.Tweens;

/// <summary>
/// Moves a property from its From value to its To value over <see cref="Duration"/> seconds
/// (game time, or real time with <see cref="UseRealTime"/>) after <see cref="Delay"/>. Plays while
/// enabled; <see cref="Factor"/> is the position 0..1 and the direction is forward or reverse.
/// A Once tween stops at its end, disables itself and calls <see cref="OnFinished"/>; Loop and
/// PingPong tweens run until disabled. The delay applies when the tween first runs and after
/// <see cref="ResetToBeginning"/>.
/// </summary>
public abstract class Tweener : Behaviour
{
    private float _factor;
    private bool _forward = true;
    private float _delayLeft;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public TweenCurve Curve { get; set; }

    /// <summary>Keyframes used when <see cref="Curve"/> is Custom.</summary>
    public TweenKeyframes? CustomCurve { get; set; }

    public TweenStyle Style { get; set; }

    /// <summary>True advances with real time, so the tween runs while game time stands still.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Called when a Once tween reaches its end (either direction).</summary>
    public Action? OnFinished { get; set; }

    /// <summary>Position along the tween, 0 (start) to 1 (end), before the curve.</summary>
    public float Factor => _factor;

    public bool IsForward => _forward;

    /// <summary>Plays toward the end from where the tween is.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays toward the start from where the tween is.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Goes back to the start of the current direction (0 forward, 1 reverse), applies it and re-arms the delay.</summary>
    public void ResetToBeginning()
    {
        _factor = _forward ? 0f : 1f;
        _delayLeft = Delay;
        Sample(_factor);
    }

    /// <summary>Applies the value at a factor (0..1) through the curve.</summary>
    public void Sample(float factor) => Apply(TweenCurves.Evaluate(Curve, factor, CustomCurve));

    /// <summary>Sets the tweened property to From + (To - From) × value.</summary>
    protected abstract void Apply(float value);

    // Armed at Start rather than Awake so a delay set right after AddComponent counts.
    protected internal override void Start() => _delayLeft = Delay;

    protected internal override void Update()
    {
        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0f)
        {
            if (dt <= _delayLeft)
            {
                _delayLeft -= dt;
                return;
            }
            dt -= _delayLeft;
            _delayLeft = 0f;
        }
        float step = Duration > 0f ? dt / Duration : 1f;
        _factor += _forward ? step : -step;
        switch (Style)
        {
            case TweenStyle.Once:
                if (_forward ? _factor >= 1f : _factor <= 0f)
                {
                    _factor = Math.Clamp(_factor, 0f, 1f);
                    Sample(_factor);
                    Enabled = false;
                    OnFinished?.Invoke();
                    return;
                }
                break;
            case TweenStyle.Loop:
                if (_factor > 1f || _factor < 0f) _factor -= MathF.Floor(_factor);
                break;
            case TweenStyle.PingPong:
                if (_factor > 1f)
                {
                    _factor = 1f - (_factor - MathF.Floor(_factor));
                    _forward = !_forward;
                }
                else if (_factor < 0f)
                {
                    _factor = -_factor;
                    _factor -= MathF.Floor(_factor);
                    _forward = !_forward;
                }
                break;
        }
        Sample(_factor);
    }

    private void Play(bool forward)
    {
        _forward = forward;
        Enabled = true;
    }
}
