using System.Numerics;

namespace Hearthside.Engine.IK;

/// <summary>Where a hand of a <see cref="BipedSolver"/> should go and how strongly.</summary>
[Serializable]
public sealed class HandEffector
{
    /// <summary>The pose to reach; without one, <see cref="Position"/> and <see cref="Rotation"/> are used.</summary>
    public Transform? Target;

    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>0 leaves the hand where the animation put it; 1 puts it on the target.</summary>
    public float PositionWeight;

    /// <summary>0 keeps the animated hand rotation; 1 takes the target's.</summary>
    public float RotationWeight;

    /// <summary>Where the elbow should point; without one the elbow keeps the animated bend.</summary>
    public Transform? BendGoal;
}
