using System.Collections;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;

namespace Orbly.Bench.Engine;

/// <summary>
/// A behaviour doing what a small game object does each frame: Update spins and bobs its transform,
/// one routine steps every frame (yield null) and another wakes on a timer (a WaitForSeconds made once).
/// </summary>
internal sealed class BusyBehaviour : Behaviour
{
    private WaitForSeconds _pulseWait = null!;
    private SpriteRenderer _sprite = null!;
    private float _speed;
    private float _phase;
    private Vector3 _home;

    /// <summary>Frames the stepping routine has run; read so the work cannot be optimised away.</summary>
    public int Ticks { get; private set; }

    public int Pulses { get; private set; }

    public void Configure(int index, SpriteRenderer sprite)
    {
        _sprite = sprite;
        _speed = 30f + index % 7 * 15f;
        _phase = index * 0.37f;
        _pulseWait = new WaitForSeconds(0.1f + index % 5 * 0.05f);
        _home = Transform.LocalPosition;
    }

    protected internal override void Start()
    {
        StartRoutine(Tick());
        StartRoutine(Pulse());
    }

    protected internal override void Update()
    {
        Transform.LocalEulerZ += _speed * Time.DeltaTime;
        float bob = MathF.Sin((float)Time.Elapsed * 2f + _phase) * 0.1f;
        Transform.LocalPosition = _home + new Vector3(0f, bob, 0f);
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return _pulseWait;
            Pulses++;
            float shade = (Pulses & 1) == 0 ? 1f : 0.8f;
            _sprite.Color = new Color(shade, shade, shade);
        }
    }
}
