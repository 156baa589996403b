using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Cameras;

/// <summary>What a camera shows: where it stands, where it looks and its vertical field of view in degrees.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraState Lerp(in CameraState from, in CameraState to, float weight) => new(
        Vector3.Lerp(from.Position, to.Position, weight),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, weight)),
        Maths.LerpUnclamped(from.FieldOfView, to.FieldOfView, weight));
}
