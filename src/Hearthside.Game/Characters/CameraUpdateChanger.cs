using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;

namespace Hearthside.Game.Characters;

/// <summary>Sets the brain's update method chosen in the scene, when a callback list calls it.</summary>
public sealed class CameraUpdateChanger : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public CameraUpdateMethod m_UpdateMethod = CameraUpdateMethod.Fixed;

    public void ChangeCameraUpdateMode() => CameraManager.Instance?.ChangeCameraUpdateMode(m_UpdateMethod);
}
