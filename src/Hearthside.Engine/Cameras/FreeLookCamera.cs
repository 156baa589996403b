using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// An orbit camera round its <see cref="VirtualCamera.Follow"/> target. <see cref="XAxis"/> is the heading in
/// degrees (0 behind the target looking along +Z, wrapping round); <see cref="YAxis"/> runs from the bottom
/// orbit (0) through the middle one (0.5) to the top one (1) on a smooth curve through all three. The camera aims
/// at the look-at target (else at the follow target) and pulls in when a wall stands between it and that point:
/// at once when the wall comes, easing back out when it has gone. A pull never brings it nearer the target's body
/// than <see cref="ClosestToTarget"/>: it rises towards the top orbit instead, and says so through
/// <see cref="IsTooCloseToTarget"/> when even the top orbit is too near.
/// <see cref="VirtualCamera.FollowOffset"/> and <see cref="VirtualCamera.FollowSpace"/> give way to the orbits here.
/// </summary>
public sealed class FreeLookCamera : VirtualCamera
{
    // However close a wall, the camera stays this far from the point it aims at.
    private const float ClosestToAimPoint = 0.2f;
    private const int MaxIgnoredInTheWay = 4;
    private const float StepPastIgnored = 0.01f;
    private const int RiseSteps = 4;

    public FreeLookOrbit TopOrbit = new(4.5f, 1.75f);
    public FreeLookOrbit MiddleOrbit = new(2.5f, 3f);
    public FreeLookOrbit BottomOrbit = new(0.4f, 1.3f);

    public CameraAxis XAxis = new(-180f, 180f, wrap: true, maxSpeed: 300f, inputAxisName: "Mouse X");
    public CameraAxis YAxis = new(0f, 1f, wrap: false, maxSpeed: 2f, inputAxisName: "Mouse Y", value: 0.5f) { InvertInput = true };

    /// <summary>Layers whose solid colliders are walls the camera pulls in in front of.</summary>
    public LayerMask WallLayers = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Colliders on objects with this tag are never walls (the player's own body, say); empty for none.</summary>
    public string WallIgnoreTag = "Player";

    /// <summary>Metres kept between the camera and a wall in front of it.</summary>
    public float WallMargin = 0.25f;

    /// <summary>Seconds to ease back out (all but 1 %) once a wall no longer stands in the way.</summary>
    public float WallReleaseDamping = 0.4f;

    /// <summary>Metres a wall's pull keeps the camera from the target's body (its upright segment, see <see cref="TargetHeight"/>).</summary>
    public float ClosestToTarget = 1.2f;

    /// <summary>Height of the target's body above the follow target, for <see cref="ClosestToTarget"/>.</summary>
    public float TargetHeight = 1.7f;

    private Vector3 _center;
    private float _pull;
    private float _rise;

    /// <summary>Whether the last update left the camera nearer the target's body than <see cref="ClosestToTarget"/>.</summary>
    public bool IsTooCloseToTarget { get; private set; }

    public FreeLookCamera()
    {
        // The orbit answers input at once; only the target's own motion is smoothed.
        FollowDamping = 0.1f;
        AimDamping = 0f;
    }

    /// <summary>
    /// The orbit turns once per drawn frame by that frame's time, before the brain moves the camera: turned in the
    /// brain's updates it would follow the count of physics steps, which a drag's speed does not.
    /// </summary>
    protected override void OnLateFrame()
    {
        float deltaTime = Time.UnscaledDeltaTime;
        XAxis.Advance(deltaTime);
        YAxis.Advance(deltaTime);
    }

    protected override CameraState ComputeState(float deltaTime, bool snap)
    {
        if (!Follow.IsAlive())
            return new CameraState(Transform.Position, Aim(Transform.Position, deltaTime, snap), FieldOfView);

        _center = Damp(_center, Tracked(Follow), FollowDamping, deltaTime, snap);
        Vector3 aimPoint = (LookAt.IsAlive() ? Tracked(LookAt) : _center) + AimOffset;
        float wantedRise = RiseClearOfTarget(aimPoint, out float allowedAtRise);
        if (snap || wantedRise >= _rise)
            _rise = wantedRise;
        else
            _rise += (wantedRise - _rise) * DampFactor(WallReleaseDamping, deltaTime);
        Vector3 wanted = OrbitPoint(_rise);
        float allowed = _rise == wantedRise ? allowedAtRise : Allowed(aimPoint, wanted);
        Vector3 position = PullIn(aimPoint, wanted, allowed, deltaTime, snap);
        IsTooCloseToTarget = DistanceToBody(position) < ClosestToTarget;
        Vector3 direction = aimPoint - position;
        Quaternion rotation = direction.LengthSquared() < 1e-8f ? Transform.Rotation : Quat.LookRotation(direction, Vector3.UnitY);
        if (!snap)
            rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, rotation, DampFactor(AimDamping, deltaTime)));
        return new CameraState(position, rotation, FieldOfView);
    }

    /// <summary>
    /// The least rise, as a share of the way from the vertical axis value to the top orbit, at which a wall's pull
    /// leaves the camera clear of the target's body (the whole way if none does), and the distance allowed there.
    /// </summary>
    private float RiseClearOfTarget(Vector3 aimPoint, out float allowed)
    {
        for (int step = 0; step < RiseSteps; step++)
        {
            float rise = step / (float)RiseSteps;
            Vector3 wanted = OrbitPoint(rise);
            allowed = Allowed(aimPoint, wanted);
            if (DistanceToBody(aimPoint + Vec3.NormalizedOrZero(wanted - aimPoint) * allowed) >= ClosestToTarget)
                return rise;
        }
        allowed = Allowed(aimPoint, OrbitPoint(1f));
        return 1f;
    }

    /// <summary>Where the orbit puts the camera with the vertical axis raised by a share of its way to the top.</summary>
    private Vector3 OrbitPoint(float rise)
    {
        Vector2 orbit = OrbitAt(Maths.Lerp(YAxis.Value, 1f, rise));
        Quaternion heading = Quat.AngleAxis(XAxis.Value, Vector3.UnitY);
        return _center + Vector3.Transform(new Vector3(0f, orbit.X, -orbit.Y), heading);
    }

    private float DistanceToBody(Vector3 point) =>
        Vec3.DistanceToSegment(point, _center, _center + new Vector3(0f, TargetHeight, 0f));

    /// <summary>How far from the aim point towards <paramref name="wanted"/> the walls let the camera stand.</summary>
    private float Allowed(Vector3 aimPoint, Vector3 wanted)
    {
        Vector3 toCamera = wanted - aimPoint;
        float full = toCamera.Length();
        if (full < 1e-4f)
            return full;
        return MathF.Min(MathF.Max(WallDistance(aimPoint, toCamera / full, full) - WallMargin, ClosestToAimPoint), full);
    }

    /// <summary>The wanted position, or one in front of the first wall between it and the aim point.</summary>
    private Vector3 PullIn(Vector3 aimPoint, Vector3 wanted, float allowed, float deltaTime, bool snap)
    {
        Vector3 toCamera = wanted - aimPoint;
        float full = toCamera.Length();
        if (full < 1e-4f)
            return wanted;
        Vector3 direction = toCamera / full;
        // The pull is kept as a shortening of the orbit, so the orbit itself still answers input at once.
        float pull = full - allowed;
        if (snap || pull >= _pull)
            _pull = pull;
        else
            _pull += (pull - _pull) * DampFactor(WallReleaseDamping, deltaTime);
        return aimPoint + direction * MathF.Max(full - _pull, MathF.Min(ClosestToAimPoint, full));
    }

    /// <summary>How far from the aim point the first wall stands along the way to the camera; infinity if none.</summary>
    private float WallDistance(Vector3 aimPoint, Vector3 direction, float full)
    {
        if (WallLayers.Value == 0)
            return float.PositiveInfinity;
        // Nearest hits one at a time: a ray starting inside an ignored collider passes out of it.
        Vector3 origin = aimPoint;
        float travelled = 0f;
        for (int i = 0; i < MaxIgnoredInTheWay; i++)
        {
            if (!Physics.Physics.Raycast(origin, direction, out RaycastHit hit, full + WallMargin - travelled, WallLayers, hitTriggers: false))
                return float.PositiveInfinity;
            if (!IsIgnored(hit))
                return travelled + hit.Distance;
            travelled += hit.Distance + StepPastIgnored;
            origin = aimPoint + direction * travelled;
        }
        return float.PositiveInfinity;
    }

    private bool IsIgnored(in RaycastHit hit)
    {
        if (string.IsNullOrEmpty(WallIgnoreTag))
            return false;
        return hit.Collider.CompareTag(WallIgnoreTag) || (hit.RigidBody is { } body && body.CompareTag(WallIgnoreTag));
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
