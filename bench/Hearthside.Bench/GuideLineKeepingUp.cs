using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;

namespace Hearthside.Bench;

/// <summary>
/// Level 1 with its guide line to the crib, drawn without the runner, while the mother walks circles: the line
/// is held in view and redrawn from her feet as she goes.
/// </summary>
internal static class GuideLineKeepingUp
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 1);
        Scenes.Load(SceneNames.House);
        if (!host.RunUntil(() => PathManager.Instance?.GetComponent<PathReminder>() is { Target: not null }, 30f))
            throw new InvalidOperationException("Level 1 never showed its guide line");
        // Circles of a few metres, as in the walking scenario: a straight walk would soon stop at a wall. The first
        // circle fades walls for the first time, so the measure waits out two of them.
        // The line turned the camera to look down it; a fixed heading keeps her circles, and so the walls the camera
        // first turns see-through on them, the same from run to run (a wall's see-through copy is made once).
        CameraManager.Instance!.CameraRotateTo(0f);
        host.BeforeFrame += () => MotherWalking.Steer(host);
        return host;
    }
}
