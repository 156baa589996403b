using Hearthside.Engine;

namespace Hearthside.Game.Tasks;

/// <summary>Switches on the surroundings a scene keeps off while it is edited.</summary>
public sealed class CityActivator : Behaviour
{
    public SceneObject? Env;

    protected override void OnCreated() => Env?.SetActive(true);
}
