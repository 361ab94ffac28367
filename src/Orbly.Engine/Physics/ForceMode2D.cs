namespace Orbly.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in mass·units/s², acting during the next physics step.</summary>
    Force = 0,

    /// <summary>An instant change of momentum (mass·units/s), applied at once.</summary>
    Impulse = 1,
}
