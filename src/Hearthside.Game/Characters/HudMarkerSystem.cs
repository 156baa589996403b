using Hearthside.Engine;

namespace Hearthside.Game.Characters;

/// <summary>The HUD navigation markers of a scene; they measure their distances from <see cref="PlayerReference"/>.</summary>
public class HudMarkerSystem : Behaviour
{
    private static HudMarkerSystem? _current;

    public Transform? PlayerReference;

    /// <summary>The marker system of the loaded scenes, if there is one.</summary>
    public static HudMarkerSystem? Current => _current.IsAlive() ? _current : null;

    protected override void OnCreated()
    {
        if (!_current.IsAlive())
            _current = this;
    }
}
