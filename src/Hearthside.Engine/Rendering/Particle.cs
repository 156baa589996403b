/*
 * Holds one particle's mutable state, which ParticleSystem spawns, advances in place and
 * overwrites on death.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Quaternion Rotation;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;

    /// <summary>
    /// Age 0.5 of Lifetime 2 gives 0.25; a non-positive Lifetime counts as ended, avoiding division
    /// by zero.
    /// </summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
