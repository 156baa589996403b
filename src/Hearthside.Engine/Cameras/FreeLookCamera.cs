using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// An orbit camera round its <see cref="VirtualCamera.Follow"/> target. <see cref="XAxis"/> is the heading in
/// degrees (0 behind the target looking along +Z, wrapping round); <see cref="YAxis"/> runs from the bottom
/// orbit (0) through the middle one (0.5) to the top one (1) on a smooth curve through all three. The camera aims
/// at the look-at target (else at the follow target) and pulls in when a wall stands between it and that point.
/// <see cref="VirtualCamera.FollowOffset"/> and <see cref="VirtualCamera.FollowSpace"/> give way to the orbits here.
/// </summary>
public sealed class FreeLookCamera : VirtualCamera
{
    public FreeLookOrbit TopOrbit = new(4.5f, 1.75f);
    public FreeLookOrbit MiddleOrbit = new(2.5f, 3f);
    public FreeLookOrbit BottomOrbit = new(0.4f, 1.3f);

    public CameraAxis XAxis = new(-180f, 180f, wrap: true, maxSpeed: 300f, inputAxisName: "Mouse X");
    public CameraAxis YAxis = new(0f, 1f, wrap: false, maxSpeed: 2f, inputAxisName: "Mouse Y", value: 0.5f) { InvertInput = true };

    private Vector3 _center;

    public FreeLookCamera()
    {
        // The orbit answers input at once; only the target's own motion is smoothed.
        FollowDamping = 0.1f;
        AimDamping = 0f;
    }

    protected override CameraState ComputeState(float deltaTime, bool snap)
    {
        XAxis.Advance(deltaTime);
        YAxis.Advance(deltaTime);
        if (!Follow.IsAlive())
            return new CameraState(Transform.Position, Aim(Transform.Position, deltaTime, snap), FieldOfView);

        _center = Damp(_center, Follow.Position, FollowDamping, deltaTime, snap);
        Vector2 orbit = OrbitAt(YAxis.Value);
        Quaternion heading = Quat.AngleAxis(XAxis.Value, Vector3.UnitY);
        Vector3 wanted = _center + Vector3.Transform(new Vector3(0f, orbit.X, -orbit.Y), heading);
        Vector3 aimPoint = (LookAt.IsAlive() ? LookAt.Position : _center) + AimOffset;
        Vector3 position = wanted;
        Vector3 direction = aimPoint - position;
        Quaternion rotation = direction.LengthSquared() < 1e-8f ? Transform.Rotation : Quat.LookRotation(direction, Vector3.UnitY);
        if (!snap)
            rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, rotation, DampFactor(AimDamping, deltaTime)));
        return new CameraState(position, rotation, FieldOfView);
    }

    /// <summary>Height (X) and radius (Y) at a vertical axis value, on a Catmull-Rom curve through the three orbits.</summary>
    internal Vector2 OrbitAt(float y)
    {
        var bottom = new Vector2(BottomOrbit.Height, BottomOrbit.Radius);
        var middle = new Vector2(MiddleOrbit.Height, MiddleOrbit.Radius);
        var top = new Vector2(TopOrbit.Height, TopOrbit.Radius);
        y = Maths.Clamp01(y);
        // The curve's ends are mirrored past the outer orbits so that it runs straight into them.
        return y < 0.5f
            ? CatmullRom(bottom * 2f - middle, bottom, middle, top, y * 2f)
            : CatmullRom(bottom, middle, top, top * 2f - middle, y * 2f - 1f);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
