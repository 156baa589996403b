using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Characters;

/// <summary>
/// Ground-probe settings shared by any number of characters: downward rays that find the floor, place the
/// character on it with exponential damping and, optionally, tilt it to the floor's slope.
/// </summary>
public sealed class Grounder
{
    public bool HandleRotation;
    public float PositionSpeed = 15f;
    public float RotationSpeed = 3f;
    public Vector3[] GroundCheckOffset = [];
    public bool Debuging;

    /// <summary>
    /// Probes from <paramref name="distance"/> above the origin down to <paramref name="offset"/> below it;
    /// on any hit eases the transform's height towards the mean of the hits (the current height counts as one
    /// more sample) and reports grounded. The last argument is not used.
    /// </summary>
    public bool Grounded(Transform transform, float distance, float offset, LayerMask mask, CharacterController characterController)
    {
        Vector3 p = transform.Position;
        Quaternion rotation = transform.Rotation;
        float heightSum = p.Y;
        Vector3 normalSum = Vector3.Zero;
        bool any = false;
        float length = distance + offset;
        foreach (Vector3 entry in GroundCheckOffset)
        {
            Vector3 origin = new Vector3(p.X, p.Y + distance, p.Z) + Vector3.Transform(entry, rotation);
            if (Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, length, mask, hitTriggers: false))
            {
                heightSum += hit.Point.Y;
                normalSum += hit.Normal;
                any = true;
                if (Debuging)
                    DebugDraw.GameLine(origin, hit.Point, Color.Green);
            }
            else
            {
                heightSum += p.Y;
                if (Debuging)
                    DebugDraw.GameLine(origin, origin - Vector3.UnitY * length, Color.Red);
            }
        }
        if (!any)
            return false;
        float target = heightSum / (GroundCheckOffset.Length + 1);
        transform.Position = new Vector3(p.X, OrvMethods.Damp(p.Y, target, PositionSpeed, Time.DeltaTime), p.Z);
        if (HandleRotation)
        {
            Vector3 normal = normalSum / GroundCheckOffset.Length;
            Quaternion tilt = Quat.FromToRotation(transform.Up, normal) * transform.Rotation;
            transform.Rotation = Quat.Slerp(transform.Rotation, tilt, Time.DeltaTime * RotationSpeed);
        }
        return true;
    }
}
