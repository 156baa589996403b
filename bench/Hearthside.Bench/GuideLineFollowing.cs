using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Interaction;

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
        host.Step(900);
        PathManager guide = PathManager.Instance!;
        guide.followSpeed = 0.4f;
        guide.FindPath();
        host.SetAxis("Vertical", 1f);
        host.SetAxis("Horizontal", 0.35f);
        return host;
    }
}
