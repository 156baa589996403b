namespace Hearthside.Engine.Testing;

/// <summary>A scene of the build list whose objects a test builds in code, for tests that load scenes by name.</summary>
public sealed class TestScene(string name, Action<SceneBuilder>? build = null) : SceneDefinition
{
    public override string Name => name;

    public override void Build(SceneBuilder builder) => build?.Invoke(builder);

    /// <summary>Adds a scene of that name to the current engine's build list; it builds nothing unless given a builder.</summary>
    public static void Register(string name, Action<SceneBuilder>? build = null) => Scenes.Register(new TestScene(name, build));
}
