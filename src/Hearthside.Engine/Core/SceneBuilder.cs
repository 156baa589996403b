namespace Hearthside.Engine;

/// <summary>Handed to <see cref="SceneDefinition.Build"/>: the scene being built and small helpers to fill it.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public SceneObject Object(string name, Transform? parent = null) => new(name, parent);

    public T Object<T>(string name, Transform? parent = null) where T : Component, new() => new SceneObject(name, parent).AddComponent<T>();
}
