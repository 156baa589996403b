using System.Numerics;

namespace Hearthside.Engine.Timeline;

/// <summary>One pose of a <see cref="TransformTrack"/>: a local position and rotation at a time in seconds.</summary>
public readonly record struct TransformKey(double Time, Vector3 Position, Quaternion Rotation);
