namespace Hearthside.Engine;

/// <summary>A scene of the build list: code that builds its objects.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects; every <see cref="SceneObject"/> made here joins the scene being built.</summary>
    public abstract void Build(SceneBuilder builder);
}
