namespace Hearthside.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step; heavier bodies speed up less.</summary>
    Force,

    /// <summary>A continuous acceleration in m/s², applied over the next physics step whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push in newton-seconds: the velocity changes at once by the impulse divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s, whatever the mass.</summary>
    VelocityChange,
}
