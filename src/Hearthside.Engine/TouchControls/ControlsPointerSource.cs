using System.Numerics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Input;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.TouchControls;

/// <summary>
/// Feeds pointer picking on colliders from the controls layer's main pointer, seen through the rendering camera.
/// It reports the pointer over UI, so a press that lands on UI never reaches the 3D scene; a press that a collider
/// takes stops being a look drag.
/// </summary>
internal sealed class ControlsPointerSource : IPointerSource
{
    public PointerSample Read()
    {
        PointerState pointer = Controls.Pointer;
        if (Camera.Main is not { } camera)
            return new PointerSample(pointer.Pressed, pointer.Held, pointer.Released, pointer.OverUi, Vector3.Zero, Vector3.Zero);
        Ray ray = camera.ScreenPointToRay(pointer.Position);
        return new PointerSample(pointer.Pressed, pointer.Held, pointer.Released, pointer.OverUi, ray.Origin, ray.Direction, camera.CullingMask);
    }

    public void Claim() => EngineInstance.Current.GetModule<UiSystem>().MainPointer.IsLookDrag = false;
}
