using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Tasks;

/// <summary>One-shot tools for a piece of scenery: give every visible mesh a collider, or take all colliders away.</summary>
public sealed class GenerateColliders : Behaviour
{
    public void GanerateColliders()
    {
        var renderers = new List<MeshRenderer>();
        GetComponentsInChildren(renderers);
        foreach (MeshRenderer renderer in renderers)
        {
            if (renderer.GetComponent<Collider>() is not null)
                continue;
            renderer.SceneObject.AddComponent<MeshCollider>().Mesh = renderer.Mesh;
            Log.Info("Add MeshCollider To Object Named " + renderer.SceneObject.Name, this);
        }
        DestroyNow(this);
    }

    public void RemoveColliders()
    {
        var colliders = new List<Collider>();
        GetComponentsInChildren(colliders);
        // One entry per collider, each removing the first left on its object, so an object with several loses all.
        foreach (Collider collider in colliders)
            DestroyNow(collider.SceneObject.GetComponent<Collider>() as EngineObject);
        DestroyNow(this);
    }
}
