using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Flow;

/// <summary>Knows the activities of an environment scene and enables the one of the level being played.</summary>
public sealed class ActivityManager : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    private static ActivityManager? _Instance;

    public bool InitFromGameManager = true;
    public ActivityData[] Activity = [];
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public Activity? currentActivity;

    /// <summary>The stored manager; empty when none was created (or it is gone).</summary>
    public static ActivityManager? Instance => _Instance.IsAlive() ? _Instance : null;

    protected override void OnDestroyed() => Forget(ref _Instance, this);

    protected override void OnCreated()
    {
        if (!_Instance.IsAlive())
            _Instance = this;
        if (InitFromGameManager)
            GameManager.RegisterInit(Init);
    }

    public void Init() => NextActivity();

    /// <summary>Switches every activity off, then on the first one whose level number is "Activity".</summary>
    public void NextActivity()
    {
        foreach (var entry in Activity)
            entry.m_Activity?.SceneObject.SetActive(false);

        int level = Settings.GetInt(SettingsKeys.Activity);
        foreach (var entry in Activity)
        {
            if (entry.LevelIndex != level || !entry.m_Activity.IsAlive())
                continue;
            currentActivity = entry.m_Activity;
            entry.m_Activity.SceneObject.SetActive(true);
            return;
        }
    }

    /// <summary>The skip path: the level completes at once, with the win sound, an interstitial and the extra " Skip" report.</summary>
    public void CurrentActivityComplete()
    {
        if (!currentActivity.IsAlive())
        {
            Log.Warning("CurrentActivityComplete: no activity is running", this);
            return;
        }
        currentActivity.ActivityComplete();
        onWinSound();
        GameManager.Instance?.Ads();
        currentActivity.Report(" Skip");
    }

    public void CurrentActivityFailed()
    {
        if (!currentActivity.IsAlive())
        {
            Log.Warning("CurrentActivityFailed: no activity is running", this);
            return;
        }
        currentActivity.ActivityFailed();
        onLoseSound();
        GameManager.Instance?.Ads();
        currentActivity.Report(" Failed");
    }

    /// <summary>Opens the next level when the one being played is the highest open one.</summary>
    public void NexActivityUnlock()
    {
        int unlocked = Settings.GetInt(SettingsKeys.UnlockLevel);
        if (Settings.GetInt(SettingsKeys.Activity) == unlocked)
            Settings.SetInt(SettingsKeys.UnlockLevel, unlocked + 1);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void onWinSound() => PlaySound(static music => music.onComplete());

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void onLoseSound() => PlaySound(static music => music.onFailed());

    /// <summary>Sound is optional: whatever goes wrong in it must not keep the ad and the report from following.</summary>
    private static void PlaySound(Action<MusicManager> play)
    {
        try
        {
            if (MusicManager.instance.IsAlive())
                play(MusicManager.instance);
        }
        catch (Exception)
        {
            // Dropped: a level's end never depends on its sound.
        }
    }
}
