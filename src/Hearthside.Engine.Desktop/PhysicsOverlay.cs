using Hearthside.Engine.Input;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The physics part of the F3 debug view: every collider and trigger volume as physics sees it, drawn as wire
/// lines over the scene (see <see cref="PhysicsWorld.DrawColliders"/> for the colours).
/// </summary>
public sealed class PhysicsOverlay : EngineModule
{
    public bool Visible { get; set; }

    protected internal override void Input()
    {
        if (Engine.FindModule<InputDevices>() is { } devices && devices.WasPressed(Key.F3))
            Visible = !Visible;
    }

    protected internal override void AfterLateFrame()
    {
        if (Visible && Engine.FindModule<PhysicsWorld>() is { } physics)
            physics.DrawColliders(Engine.GetModule<RenderWorld>().Debug);
    }
}
