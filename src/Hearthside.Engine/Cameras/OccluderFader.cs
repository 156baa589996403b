using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// Makes walls and furniture see-through while they stand between the camera it sits on and a target, so a
/// third-person view inside small rooms never loses the character. Faded renderers get a transparent copy of
/// their material; the original comes back as soon as they stop covering the target. The target itself fades too
/// while the camera is nearer its body than <see cref="TargetFadeDistance"/>, so the view is never from inside it.
/// </summary>
public sealed class OccluderFader : Behaviour
{
    public Transform? Target;

    /// <summary>Heights above the target's origin that must stay visible (head, waist and feet by default).</summary>
    public float[] SightHeights = [1.5f, 0.8f, 0.1f];

    /// <summary>How much floor around the target, on the camera's side, must stay visible too.</summary>
    public float FloorReach = 1.5f;

    public int LayerMask = ~0;

    public float FadedAlpha = 0.25f;

    /// <summary>Metres from the target's body (an upright segment <see cref="TargetHeight"/> tall) within which it fades; 0 never.</summary>
    public float TargetFadeDistance;

    public float TargetHeight = 1.7f;

    private readonly List<RaycastHit> _hits = [];
    private readonly Dictionary<MeshRenderer, Material> _faded = [];
    private readonly Dictionary<Material, Material> _seeThrough = [];
    private readonly HashSet<MeshRenderer> _coveringNow = [];
    private readonly List<MeshRenderer> _restore = [];
    private readonly List<MeshRenderer> _targetRenderers = [];

    protected override void OnLateFrame()
    {
        _coveringNow.Clear();
        if (Target.IsAlive())
        {
            Vector3 eye = Transform.Position;
            Vector3 target = Target.Position;
            foreach (float height in SightHeights)
                CollectCovering(eye, target + new Vector3(0f, height, 0f));
            Vector3 towardsEye = Vec3.NormalizedOrZero(Vec3.Flat(eye - target));
            CollectCovering(eye, target + towardsEye * FloorReach + new Vector3(0f, 0.05f, 0f));
            if (Vec3.DistanceToSegment(eye, target, target + new Vector3(0f, TargetHeight, 0f)) < TargetFadeDistance)
                CollectTarget();
        }
        foreach (MeshRenderer renderer in _coveringNow)
        {
            if (!_faded.ContainsKey(renderer) && renderer.Material is { } original)
            {
                _faded[renderer] = original;
                renderer.Material = SeeThrough(original);
            }
        }
        foreach (MeshRenderer renderer in _faded.Keys)
        {
            if (!_coveringNow.Contains(renderer))
                _restore.Add(renderer);
        }
        foreach (MeshRenderer renderer in _restore)
            Restore(renderer);
        _restore.Clear();
    }

    protected override void OnDisabled()
    {
        _restore.AddRange(_faded.Keys);
        foreach (MeshRenderer renderer in _restore)
            Restore(renderer);
        _restore.Clear();
    }

    private void CollectCovering(Vector3 eye, Vector3 point)
    {
        Vector3 toPoint = point - eye;
        float distance = toPoint.Length();
        if (distance < 1e-3f)
            return;
        int count = Physics.Physics.RaycastAll(eye, toPoint / distance, _hits, distance, LayerMask, hitTriggers: false);
        for (int i = 0; i < count; i++)
        {
            MeshRenderer? renderer = _hits[i].Collider.GetComponent<MeshRenderer>();
            if (renderer.IsAlive() && !_hits[i].Transform.IsChildOf(Target!))
                _coveringNow.Add(renderer);
        }
    }

    private void CollectTarget()
    {
        _targetRenderers.Clear();
        Target!.GetComponentsInChildren(_targetRenderers);
        foreach (MeshRenderer renderer in _targetRenderers)
            _coveringNow.Add(renderer);
    }

    private Material SeeThrough(Material original)
    {
        if (!_seeThrough.TryGetValue(original, out Material? copy))
        {
            copy = original.Clone();
            copy.Transparent = true;
            copy.Alpha = FadedAlpha;
            _seeThrough[original] = copy;
        }
        return copy;
    }

    private void Restore(MeshRenderer renderer)
    {
        if (renderer.IsAlive() && _faded.TryGetValue(renderer, out Material? original))
            renderer.Material = original;
        _faded.Remove(renderer);
    }
}
