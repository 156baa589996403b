/*
 * Play binds the streams through PlayerSet, then hands the cutscene to TimelineManager to run.
 * PlayerSet looks up the player and camera brain at the moment of the call, so it binds whichever
 * exist then.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Story;

/// <summary>Starts one cutscene, first binding its "Player" and "Camera" streams to the player's model and the camera brain.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class TimelineController : Behaviour
{
    public const string PlayerStream = "Player";
    public const string CameraStream = "Camera";

    public bool SetPlayer = true;
    public TimelinePlayer? playableDirector;

    public void Play()
    {
        // Binding comes first so the cutscene starts with its targets in place; when SetPlayer is
        // false, the existing bindings stay.
        if (SetPlayer)
            PlayerSet();
        if (playableDirector is not null)
            TimelineManager.Instance?.PlayFromTimelines(playableDirector);
    }

    public void PlayerSet()
    {
        if (playableDirector?.Asset is not { } asset)
            return;
        // The target is the controller's m_Character, not the player object itself.
        EngineObject? model = GameManager.Instance?.Player?.GetComponent<CharacterController>()?.m_Character;
        EngineObject? brain = CameraManager.Instance?.CameraBrain;
        // Outputs with other stream names keep their bindings.
        foreach (TimelineOutput output in asset.Outputs)
        {
            if (output.StreamName == PlayerStream)
                playableDirector.SetBinding(output.Track, model);
            else if (output.StreamName == CameraStream)
                playableDirector.SetBinding(output.Track, brain);
        }
    }
}
