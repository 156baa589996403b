/*
 * Tells SceneObject.SendPointer which pointer hook to call.
 */
namespace Hearthside.Engine;

internal enum PointerPhase
{
    Down,
    Drag,
    Up,
}
