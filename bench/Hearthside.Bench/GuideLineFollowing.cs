using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;

namespace Hearthside.Bench;

/// <summary>
/// Level 0 with its guide line asked for again while the mother walks: the runner is slowed so that it is still on
/// its way through the whole measured window, and the line is rebuilt from her position every frame.
/// </summary>
internal static class GuideLineFollowing
{
    public static HeadlessHost Start()
    {
        HeadlessHost host = LevelFrame.StartLevel();
        // Through the wake-up and the girl's talk as a player would, until the level's own line has shown and faded.
        for (int waited = 0; waited < 6000 && !LineShownAndFaded(); waited += 10)
        {
            if (DialogueManager.Instance is { isDialoging: true } && Scenes.FindObject(DialogueBoxLayout.NextButtonName) is not null)
                host.ClickButton(DialogueBoxLayout.NextButtonName);
            host.Step(10);
        }
        if (!LineShownAndFaded())
            throw new InvalidOperationException("Level 0 never showed its guide line");
        PathManager guide = PathManager.Instance!;
        // A fixed heading keeps her walk, and so the walls the camera first turns see-through on it, the same
        // from run to run: a wall's see-through copy is made once, the first time it fades, not every frame.
        CameraManager.Instance!.CameraRotateTo(0f);
        guide.followSpeed = 0.4f;
        guide.FindPath();
        host.SetAxis("Vertical", 1f);
        host.SetAxis("Horizontal", 0.35f);
        return host;
    }

    private static bool LineShownAndFaded() => PathManager.Instance is { corners.Count: > 1, canFindPath: true };
}
