using Hearthside.Engine;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Showroom;

/// <summary>
/// A demo room that shows what the engine draws: a lit floor, primitives with shadows, glass, a ribbon, a fountain,
/// a moving capsule, text, cameras, a UI overlay whose stick moves the capsule, and the animated family. Each
/// feature is built by its own file; to show off a new part, add a builder and a line here.
/// </summary>
public sealed class ShowroomScene : SceneDefinition
{
    public override string Name => SceneNames.Showroom;

    public override void Build(SceneBuilder builder)
    {
        ShowroomStage.Build(builder);
        ShowroomPrimitives.Build(builder);
        ShowroomGlass.Build(builder);
        ShowroomRibbon.Build(builder);
        ShowroomFountain.Build(builder);
        Wanderer walker = ShowroomWalker.Build(builder);
        ShowroomCaption.Build(builder);
        ShowroomCameras.Build(builder);
        ShowroomOverlay.Build(builder, walker);
        ShowroomFamily.Build(builder);
    }
}
