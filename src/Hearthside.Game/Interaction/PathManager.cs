using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Interaction;

/// <summary>
/// The guide line: on request, a flat ribbon over the navigation mesh from the player to the active
/// <see cref="PathTarget"/>, shown at <see cref="pathAlpha"/> for <see cref="pathTime"/> seconds and then faded out
/// through the material's "_Alpha". With <see cref="hasFollowTrail"/>, a follow object runs along the route while the
/// line is redrawn from the player every frame. Every line carries <see cref="GradientColor"/>, and while a line
/// still shows its start keeps up with whoever it was drawn from.
/// </summary>
public sealed class PathManager : Behaviour
{
    public const string LineName = "PathLine";
    private const float FadeStep = 0.05f;
    private const float CornerReach = 1f;
    /// <summary>How far she may walk from the line's start before the route is drawn again from her feet.</summary>
    private const float RedrawStep = 0.25f;
    /// <summary>Below this opacity the line no longer shows (the fade ends within rounding of 0).</summary>
    private const float ShownAlpha = 0.01f;

    private static PathManager? _instance;

    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public Transform? m_PlayerNode;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public Transform? m_TargetNode;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public float pathOffset;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public float pathWidth;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public float pathTime = 2f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public float pathAlpha = 0.5f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public float followSpeed = 5f;
    public Gradient GradientColor = Gradient.Solid(Color.White);
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public Material? pathMaterial;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public LineTextureMode textreMode;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public bool hasFollowTrail;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public SceneObject? followObject;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public List<Vector3> corners = [];
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public NavPath path = new();
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public LineRenderer? pathLine;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public bool canFindPath = true;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public ParticleSystem? pathTrail;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public PathTarget[] pathtargets = [];

    private readonly List<PathTarget> _found = [];
    private Transform? _routeFrom;
    private Transform? _routeTo;
    private Vector3 _drawnFrom;
    private Routine? _follow;

    public static PathManager? Instance
    {
        get
        {
            if (!_instance.IsAlive())
                _instance = Scenes.FindComponent<PathManager>();
            return _instance;
        }
    }

    protected override void OnDestroyed() => Forget(ref _instance, this);

    protected override void OnFirstFrame() => InitPath();

    // A line left where she stood when it was drawn points a newcomer the wrong way once she walks; the runner
    // redraws it every frame while it runs, and in between the route is redrawn once she has moved a step.
    protected override void OnFrame()
    {
        if (_follow is { IsRunning: true } || !_routeFrom.IsAlive() || !_routeTo.IsAlive() || !LineShows())
            return;
        if (Vec3.Flat(_routeFrom.Position - _drawnFrom).Length() < RedrawStep)
            return;
        UpdateCorners(_routeFrom.Position, _routeTo.Position);
        ShowCorners();
    }

    private bool LineShows() =>
        pathLine.IsAlive() && pathMaterial is { } line && line.GetFloat(Material.AlphaProperty) > ShownAlpha;

    public void InitPath()
    {
        var line = new SceneObject(LineName);
        line.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        pathLine = line.AddComponent<LineRenderer>();
        // The shared material itself, so one fade dims every line drawn with it.
        pathLine.Material = pathMaterial;
        pathLine.TextureMode = textreMode;
        pathLine.Alignment = LineAlignment.TransformZ;
        pathLine.CastShadows = false;
        pathLine.ReceiveShadows = false;
        pathTrail = followObject.IsAlive() ? followObject.GetComponentInChildren<ParticleSystem>(includeInactive: true) : null;
    }

    public void FindPath()
    {
        if (!canFindPath)
            return;
        SceneObject? player = Scenes.FindWithTag("Player");
        if (player is null)
        {
            Log.Error("No Player TAG Found", this);
            return;
        }
        _found.Clear();
        Scenes.FindComponents(_found);
        pathtargets = [.. _found];
        if (pathtargets.Length == 0)
        {
            Log.Error("No Path Found", this);
            return;
        }
        m_PlayerNode = player.Transform;
        if (!DrawRoute(m_PlayerNode, pathtargets[0].Transform))
            return;
        if (hasFollowTrail && followObject.IsAlive())
            _follow = StartRoutine(FollowRoute());
        canFindPath = false;
        if (pathTrail.IsAlive())
            pathTrail.Play();
    }

    public void AssignPath(Transform source, Transform destination) => DrawRoute(source, destination);

    public void AssignPath()
    {
        if (!m_PlayerNode.IsAlive() || !m_TargetNode.IsAlive())
            return;
        if (!DrawRoute(m_PlayerNode, m_TargetNode))
            return;
        canFindPath = false;
        if (pathTrail.IsAlive())
            pathTrail.Play();
    }

    public void DeletePath()
    {
        if (pathLine.IsAlive())
            DestroyNow(pathLine.SceneObject);
    }

    /// <summary>A fresh line along the route, then the fade; false when no route was ever found (nothing to show).</summary>
    private bool DrawRoute(Transform source, Transform destination)
    {
        DeletePath();
        InitPath();
        _routeFrom = source;
        _routeTo = destination;
        UpdateCorners(source.Position, destination.Position);
        if (corners.Count == 0)
            return false;
        ShowCorners();
        StartRoutine(Fade());
        return true;
    }

    /// <summary>A failed query keeps the previous route, already lifted.</summary>
    private void UpdateCorners(Vector3 from, Vector3 to)
    {
        _drawnFrom = from;
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path))
            return;
        corners.Clear();
        foreach (Vector3 corner in path.Corners)
            corners.Add(corner + new Vector3(0f, pathOffset, 0f));
    }

    private void ShowCorners()
    {
        if (!pathLine.IsAlive())
            return;
        pathLine.SetWidth(pathWidth, pathWidth);
        pathLine.SetPositions(CollectionsMarshal.AsSpan(corners));
        pathLine.ColorGradient = GradientColor;
    }

    private IEnumerator Fade()
    {
        float alpha = pathAlpha;
        pathMaterial?.SetFloat(Material.AlphaProperty, alpha);
        yield return Wait.Seconds(pathTime);
        // Compared in double precision, so the step that lands within rounding of 0 is still written.
        while (alpha > -0.05)
        {
            yield return Wait.Seconds(FadeStep);
            pathMaterial?.SetFloat(Material.AlphaProperty, alpha);
            alpha -= FadeStep;
        }
        canFindPath = true;
    }

    /// <summary>
    /// Runs the follow object corner to corner while the line follows the player. The one line object and the one
    /// path are reused every frame, so a running trail costs no allocation.
    /// </summary>
    private IEnumerator FollowRoute()
    {
        Transform follower = followObject!.Transform;
        Transform target = pathtargets[0].Transform;
        int current = HeadingWithin(1);
        follower.Position = corners[0];
        followObject.SetActive(true);
        while (current != 0)
        {
            follower.Position = Vec3.MoveTowards(follower.Position, corners[current], followSpeed * Time.DeltaTime);
            if (Vector3.Distance(follower.Position, corners[current]) < CornerReach)
                current = (current + 1) % corners.Count;
            if (m_PlayerNode.IsAlive() && target.IsAlive())
                UpdateCorners(m_PlayerNode.Position, target.Position);
            ShowCorners();
            // A route rebuilt shorter than the corner in hand: head for its end instead.
            if (current != 0)
                current = HeadingWithin(current);
            yield return null;
        }
        if (pathTrail.IsAlive())
            pathTrail.Stop();
    }

    private int HeadingWithin(int corner) => Math.Min(corner, corners.Count - 1);
}
