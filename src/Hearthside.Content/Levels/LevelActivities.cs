using Hearthside.Engine;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Builds an environment scene's activity manager with one activity for each level the table puts in that scene.</summary>
public static class LevelActivities
{
    public static ActivityManager Build(SceneBuilder builder, string scene, Transform spots)
    {
        var manager = builder.Object<ActivityManager>("ActivityManager");
        // The environment loader starts the activity once the shared scene is in, not the init broadcast.
        manager.InitFromGameManager = false;
        var entries = new List<ActivityData>();
        foreach (LevelDefinition level in LevelCatalog.All)
        {
            if (level.Scene != scene)
                continue;
            var activity = builder.Object<Activity>(level.Name);
            var site = new LevelSite(builder, spots, activity);
            activity.Cash = level.Coins;
            activity.PlayerInitPosition = site.Spot(level.StartSpot);
            activity.CarInitPosition = site.Spot(level.CarSpot);
            activity.OnComplete.AddPersistent(manager.NexActivityUnlock);
            level.Wire(site);
            entries.Add(new ActivityData { LevelIndex = level.Number, m_Activity = activity });
        }
        manager.Activity = [.. entries];
        return manager;
    }
}
