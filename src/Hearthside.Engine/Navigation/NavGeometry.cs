namespace Hearthside.Engine.Navigation;

/// <summary>Which components a <see cref="NavMeshSurface"/> takes the scene's shape from.</summary>
[Flags]
public enum NavGeometry
{
    /// <summary>Physics colliders: what characters really stand on and bump into. Triggers and moving bodies are left out.</summary>
    Colliders = 1,

    /// <summary>Drawn meshes, for scenes (or parts) without colliders.</summary>
    RenderMeshes = 2,
}
