using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// A mover on the navigation mesh. Given a destination it keeps a path (recomputed every physics step from
/// where it stands), steers towards the path's next corner with limited acceleration, brakes so that it comes
/// to rest at the stopping distance, and keeps apart from other agents. It moves its own transform unless
/// told not to (a character that moves itself reads <see cref="DesiredVelocity"/> instead).
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>How far beyond touching agents begin to steer away from each other.</summary>
    private const float SeparationReach = 0.4f;

    /// <summary>Closer than this beyond the stopping distance counts as there, so an agent does not creep round its end point.</summary>
    private const float ArrivalSlack = 0.01f;

    public float Speed = 3.5f;

    /// <summary>Metres per second per second, for speeding up, braking and turning the velocity.</summary>
    public float Acceleration = 8f;

    /// <summary>Degrees per second the transform turns towards the direction of motion.</summary>
    public float AngularSpeed = 120f;

    /// <summary>The agent counts as there, and stands, within this distance of the end of its path.</summary>
    public float StoppingDistance;

    /// <summary>Agents keep at least the sum of their radii apart.</summary>
    public float Radius = 0.3f;

    public int AreaMask = NavMesh.AllAreas;

    public bool UpdatePosition = true;

    public bool UpdateRotation = true;

    private readonly NavPath _path = new();
    private NavMeshData? _mesh;
    private int _polygon = -1;
    private Vector3 _position;
    private Vector3 _written;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _warnedOffMesh;
    private int _steeringCorner;
    private Vector3 _stepStart;

    /// <summary>Where the agent goes; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>A stopped agent keeps its path but brakes to a stand.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The velocity the agent wants: along its path, slowed for arrival, away from crowding agents.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The velocity the agent moved with in the last physics step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Along the path to its end; not a number until a path is known.</summary>
    public float RemainingDistance { get; private set; } = float.NaN;

    public bool HasPath => _hasDestination && _path.Status != NavPathStatus.Invalid;

    /// <summary>A new destination waits for the agent's next physics step to get its path.</summary>
    public bool PathPending { get; private set; }

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The current path; read it, do not change it.</summary>
    public NavPath Path => _path;

    /// <summary>Where the agent is on the mesh (its transform follows when <see cref="UpdatePosition"/> is on).</summary>
    public Vector3 NextPosition => _position;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => _path.CornerCount > 0 ? _path.Corners[Math.Min(_steeringCorner, _path.CornerCount - 1)] : _position;

    public bool IsOnNavMesh => _mesh is not null && _polygon >= 0;

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not running.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
            return false;
        if (!_hasDestination || Vector3.DistanceSquared(target, _destination) > 1e-8f)
            PathPending = true;
        _destination = target;
        _hasDestination = true;
        return true;
    }

    /// <summary>Forgets the destination and the path.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        PathPending = false;
        _path.Clear();
        RemainingDistance = float.NaN;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Moves the agent (and its transform) at once to the mesh point nearest <paramref name="position"/>, at rest.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || !Place(position))
            return false;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        if (_hasDestination)
            PathPending = true;
        WriteTransform();
        return true;
    }

    protected override void OnEnabled()
    {
        _mesh = null;
        _polygon = -1;
        EngineInstance.Current.GetModule<NavigationModule>().Add(this);
    }

    protected override void OnDisabled()
    {
        EngineInstance.Current.GetModule<NavigationModule>().Remove(this);
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Physics step, first pass: follow a transform moved by others, and replan.</summary>
    internal void Plan()
    {
        bool moved = UpdatePosition && Transform.Position != _written;
        if (_mesh is null || moved || !Holds(_mesh))
        {
            if (!Place(Transform.Position))
            {
                _mesh = null;
                _polygon = -1;
                DesiredVelocity = Vector3.Zero;
                if (!_warnedOffMesh)
                    Log.Warning($"NavAgent '{Name}' is not on a navigation mesh", this);
                _warnedOffMesh = true;
                return;
            }
        }
        if (_hasDestination && (PathPending || !IsStopped))
        {
            _mesh!.CalculatePath(_position, _destination, AreaMask, _path);
            PathPending = false;
            _steeringCorner = 1;
            AdvanceCorner();
        }
    }

    /// <summary>Second pass: the desired velocity along the path and away from crowding agents.</summary>
    internal void Steer(NavAgent[] agents)
    {
        DesiredVelocity = Vector3.Zero;
        if (!IsOnNavMesh || IsStopped)
            return;
        bool going = _hasDestination && _path.CornerCount >= 2;
        float remaining = going ? DistanceAlongPath() : 0f;
        if (!going || remaining <= StoppingDistance + ArrivalSlack || IsCrowdedOut(agents, remaining))
        {
            DesiredVelocity = GiveWay(agents);
            return;
        }

        Vector3 heading = Vec3.NormalizedOrZero(Vec3.Flat(SteeringTarget - _position));
        float speed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance - ArrivalSlack)));
        var right = new Vector3(heading.Z, 0f, -heading.X);

        Vector3 away = Vector3.Zero;
        foreach (NavAgent other in agents)
        {
            if (other == this || other._mesh != _mesh || !other.IsOnNavMesh)
                continue;
            Vector3 offset = Vec3.Flat(_position - other._position);
            float distance = offset.Length();
            float reach = Radius + other.Radius + SeparationReach;
            if (distance < 1e-4f || distance >= reach)
                continue;
            Vector3 outward = offset / distance;
            float weight = 1f - distance / reach;
            // Movers make room for each other; one at rest is only walked round (and shoved if it stands in the way).
            if (other.Velocity != Vector3.Zero || other.DesiredVelocity != Vector3.Zero)
                away += outward * weight;
            // Pushing straight back at an agent ahead only stalls; step round it instead, to the right when dead ahead.
            float ahead = -Vector3.Dot(outward, heading);
            if (ahead > 0f)
                away += right * (Vector3.Dot(outward, right) < -1e-3f ? -1f : 1f) * (weight * ahead);
        }
        DesiredVelocity = Vec3.ClampMagnitude(heading * speed + away * Speed, Speed);
    }

    /// <summary>Third pass: accelerate towards the desired velocity and move along the mesh.</summary>
    internal void Move(float deltaTime)
    {
        _stepStart = _position;
        if (!IsOnNavMesh)
            return;
        Vector3 velocity = Vec3.MoveTowards(Velocity, DesiredVelocity, Acceleration * deltaTime);
        if (velocity != Vector3.Zero && deltaTime > 0f)
            _position = _mesh!.MoveAlongSurface(_polygon, _position, _position + velocity * deltaTime, AreaMask, out _polygon);
    }

    /// <summary>Pushes overlapping agents apart along the mesh, each by half the overlap.</summary>
    internal static void SeparateOverlaps(NavAgent[] agents)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < agents.Length; i++)
            {
                NavAgent a = agents[i];
                for (int j = i + 1; j < agents.Length; j++)
                {
                    NavAgent b = agents[j];
                    if (!a.IsOnNavMesh || a._mesh != b._mesh || !b.IsOnNavMesh)
                        continue;
                    Vector3 offset = Vec3.Flat(a._position - b._position);
                    float distance = offset.Length();
                    float overlap = a.Radius + b.Radius - distance;
                    if (overlap <= 0f)
                        continue;
                    Vector3 direction = distance > 1e-4f ? offset / distance : new Vector3(MathF.Cos(i + j), 0f, MathF.Sin(i + j));
                    a.Nudge(direction * (overlap * 0.5f));
                    b.Nudge(-direction * (overlap * 0.5f));
                }
            }
        }
    }

    /// <summary>
    /// Last pass: the velocity is what the agent really moved (walls and other agents included), the
    /// transform follows, and the remaining distance is measured from where the agent now is.
    /// </summary>
    internal void Publish(float deltaTime)
    {
        if (!IsOnNavMesh)
        {
            Velocity = Vector3.Zero;
            return;
        }
        Velocity = deltaTime > 0f ? Vec3.Flat(_position - _stepStart) / deltaTime : Vector3.Zero;
        if (_hasDestination && _path.CornerCount > 0)
        {
            AdvanceCorner();
            RemainingDistance = DistanceAlongPath();
            // What callers read between steps must agree: within the stopping distance nothing is wanted.
            if (RemainingDistance <= StoppingDistance + ArrivalSlack)
                DesiredVelocity = Vector3.Zero;
        }
        WriteTransform();
        Vector3 heading = Vec3.Flat(Velocity);
        if (UpdateRotation && heading.LengthSquared() > 1e-4f)
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(heading), AngularSpeed * deltaTime);
    }

    /// <summary>
    /// For an agent at rest: a step out of the way of movers heading at it and going on past it, back from
    /// them and to the side it is already on; zero when nobody comes.
    /// </summary>
    private Vector3 GiveWay(NavAgent[] agents)
    {
        Vector3 away = Vector3.Zero;
        foreach (NavAgent other in agents)
        {
            if (other == this || other._mesh != _mesh || !other.IsOnNavMesh)
                continue;
            Vector3 motion = other.DesiredVelocity != Vector3.Zero ? other.DesiredVelocity : other.Velocity;
            Vector3 offset = Vec3.Flat(_position - other._position);
            float distance = offset.Length();
            float reach = Radius + other.Radius + SeparationReach;
            // Only for one passing through: a mover about to stop here gets no room made for it.
            if (motion == Vector3.Zero || distance < 1e-4f || distance >= reach || !(other.RemainingDistance > distance + Radius))
                continue;
            Vector3 outward = offset / distance;
            Vector3 heading = Vec3.NormalizedOrZero(Vec3.Flat(motion));
            if (Vector3.Dot(heading, outward) <= 0f)
                continue;
            var side = new Vector3(heading.Z, 0f, -heading.X);
            away += (outward + side * (Vector3.Dot(outward, side) < 0f ? -1f : 1f)) * (1f - distance / reach);
        }
        return away == Vector3.Zero ? Vector3.Zero : Vec3.ClampMagnitude(away * Speed, Speed);
    }

    /// <summary>
    /// Whether another agent already stands at this one's path end: touching this one, and no farther from the
    /// end or so close to it that there is no room left, with the end close by. Then this agent waits beside it
    /// instead of pushing.
    /// </summary>
    private bool IsCrowdedOut(NavAgent[] agents, float remaining)
    {
        Vector3 end = _path.Corners[^1];
        float ownDistance = Vec3.Flat(end - _position).Length();
        foreach (NavAgent other in agents)
        {
            if (other == this || other._mesh != _mesh || !other.IsOnNavMesh)
                continue;
            float touching = Radius + other.Radius + 0.05f;
            if (remaining > StoppingDistance + 2f * touching || Vec3.Flat(_position - other._position).Length() > touching)
                continue;
            float otherDistance = Vec3.Flat(end - other._position).Length();
            if (otherDistance <= ownDistance + 1e-3f || otherDistance < Radius + other.Radius)
                return true;
        }
        return false;
    }

    private void Nudge(Vector3 offset)
    {
        if (offset != Vector3.Zero)
            _position = _mesh!.MoveAlongSurface(_polygon, _position, _position + offset, AreaMask, out _polygon);
    }

    /// <summary>Skips corners the agent has reached, so a corner under its feet is not steered at.</summary>
    private void AdvanceCorner()
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        while (_steeringCorner < corners.Length - 1 && Vec3.Flat(corners[_steeringCorner] - _position).LengthSquared() < 0.01f * 0.01f)
            _steeringCorner++;
    }

    private float DistanceAlongPath()
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        if (corners.Length == 0)
            return float.NaN;
        int k = Math.Min(_steeringCorner, corners.Length - 1);
        float distance = Vector3.Distance(_position, corners[k]);
        for (int i = k + 1; i < corners.Length; i++)
            distance += Vector3.Distance(corners[i - 1], corners[i]);
        return distance;
    }

    /// <summary>Puts the agent on the mesh point nearest <paramref name="position"/>; changes nothing when there is none.</summary>
    private bool Place(Vector3 position)
    {
        NavigationModule module = EngineInstance.Current.GetModule<NavigationModule>();
        NavMeshData? mesh = module.FindMesh(position, NavMeshData.DefaultQueryExtents, AreaMask, out int polygon, out Vector3 nearest);
        if (mesh is null)
            return false;
        _mesh = mesh;
        _polygon = polygon;
        _position = nearest;
        _warnedOffMesh = false;
        return true;
    }

    private bool Holds(NavMeshData mesh)
    {
        foreach (NavMeshSurface surface in EngineInstance.Current.GetModule<NavigationModule>().Surfaces)
        {
            if (surface.Data == mesh)
                return true;
        }
        return false;
    }

    private void WriteTransform()
    {
        if (!UpdatePosition)
            return;
        Transform.Position = _position;
        _written = Transform.Position;
    }
}
