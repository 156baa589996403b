using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Interaction;

/// <summary>
/// Keeps the guide line in view until the player has got where it leads: the guide's own fade would leave a
/// dawdling newcomer without the way, so while a target is kept the line's opacity is held up after the fade. A
/// target asked for while the last line still shows (which the guide refuses) is drawn as soon as the guide takes
/// requests again. Holding the opacity, not redrawing, keeps the wait free of allocation.
/// </summary>
public sealed class PathReminder : Behaviour
{
    /// <summary>Within this flat distance of the target she has arrived, and the line goes.</summary>
    public float Reach = 1.5f;

    public PathManager? Guide;

    private Transform? _target;
    private Transform? _player;
    private bool _viaTargets;
    private bool _drawn;

    /// <summary>The target the line is kept to, while there is one.</summary>
    public Transform? Target => _target;

    /// <summary>Keeps the line to <paramref name="target"/> in view until she gets there or the target is switched off.</summary>
    public void Remind(Transform target)
    {
        _target = target;
        _player = Scenes.FindWithTag("Player")?.Transform;
        // A target the guide finds by itself gets the full request, runner and all.
        _viaTargets = target.GetComponent<PathTarget>() is not null;
        _drawn = Guide.IsAlive() && LeadsTo(Guide, target);
    }

    // After the routines, so that the held opacity wins over a fade running this frame.
    protected override void OnLateFrame()
    {
        if (_target is null || !Guide.IsAlive())
            return;
        if (!_target.IsAlive() || !_target.SceneObject.ActiveInHierarchy || !_player.IsAlive()
            || Vec3.Flat(_player.Position - _target.Position).Length() < Reach)
        {
            _target = null;
            Guide.pathMaterial?.SetFloat(Material.AlphaProperty, 0f);
            return;
        }
        if (!_drawn)
        {
            if (!Guide.canFindPath)
                return;
            if (_viaTargets)
                Guide.FindPath();
            else
                Guide.AssignPath(_player, _target);
            _drawn = LeadsTo(Guide, _target);
            if (!_drawn)
            {
                // No route there at all: nothing to keep in view, and asking every frame would not find one.
                _target = null;
                return;
            }
        }
        if (Guide.pathMaterial is { } line && line.GetFloat(Material.AlphaProperty) < Guide.pathAlpha)
            line.SetFloat(Material.AlphaProperty, Guide.pathAlpha);
    }

    /// <summary>The route drawn last ends at the target.</summary>
    private bool LeadsTo(PathManager guide, Transform target) =>
        guide.corners.Count > 1 && Vec3.Flat(guide.corners[^1] - target.Position).Length() < Reach;
}
