using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Physics;

/// <summary>
/// The physics part of the debug view (F3, <see cref="DebugShapes.ShowGameLines"/>): every collider and trigger
/// volume as physics sees it, drawn as wire lines over the scene (see <see cref="PhysicsWorld.DrawColliders"/>
/// for the colours).
/// </summary>
public sealed class PhysicsOverlay : EngineModule
{
    protected internal override void AfterLateFrame()
    {
        DebugShapes shapes = Engine.GetModule<RenderWorld>().Debug;
        if (shapes.ShowGameLines && Engine.FindModule<PhysicsWorld>() is { } physics)
            physics.DrawColliders(shapes);
    }
}
