using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;

namespace Hearthside.Game.Characters;

/// <summary>Installs the blend chosen in the scene as the brain's default, when a callback list calls it.</summary>
public sealed class MainCameraBlendController : Behaviour
{
    public CameraBlend Blend = new(CameraBlendStyle.HardIn, 0.5f);

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void setCamera()
    {
        CameraBrain? brain = CameraManager.Instance?.CameraBrain;
        if (!brain.IsAlive())
            return;
        brain.Enabled = false;
        brain.DefaultBlend = Blend;
        brain.Enabled = true;
    }
}
