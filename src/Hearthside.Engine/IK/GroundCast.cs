using System.Numerics;

namespace Hearthside.Engine.IK;

/// <summary>A downward ray against the ground layers: where it hits and the surface's normal there.</summary>
public delegate bool GroundCast(Vector3 origin, Vector3 direction, float distance, int layerMask, out Vector3 point, out Vector3 normal);
