using Hearthside.Engine;

namespace Hearthside.Game.Tasks;

/// <summary>Removes a camera that only serves while a scene is built or viewed on its own.</summary>
public sealed class DestroyCamera : Behaviour
{
    protected override void OnCreated() => Destroy(SceneObject);
}
