using Hearthside.Engine;

namespace Hearthside.Game.Tests;

/// <summary>A scene of the build list whose objects a test builds in place.</summary>
internal sealed class TestScene(string name, Action<SceneBuilder> build) : SceneDefinition
{
    public override string Name => name;

    public override void Build(SceneBuilder builder) => build(builder);

    public static void Register(string name, Action<SceneBuilder>? build = null) =>
        Scenes.Register(new TestScene(name, build ?? (_ => { })));
}
