using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Flow;

/// <summary>
/// In each environment scene: covers the screen, loads the shared "Controller" scene additively, holds its
/// activation for <see cref="LoadingTime"/> seconds, and once the frame service exists starts the level's
/// activity and removes the cover.
/// </summary>
public sealed class EnvironmentSceneLoadManager : Behaviour
{
    public delegate void Initial();

    /// <summary>Raised (process-wide) after an activity has been started.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static Initial? initi;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public SceneLoad? operation;
    public int LoadingTime = 7;
    public SceneObject? Loading;

    /// <summary>The cover's canvas order once the level has started: over the opening fade, under the level's panels.</summary>
    public int HandOverSortingOrder;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public ActivityManager? activityManager;
    public CallbackList OnControllerLoad = new();

    static EnvironmentSceneLoadManager() => Hearthside.Engine.EngineInstance.RegisterStaticReset(static () => initi = null);

    protected override void OnFirstFrame() => Init();

    // Leaving the level during its cover would leave the shared scene held at nine tenths for good, built and unused.
    protected override void OnDestroyed()
    {
        if (operation is { IsDone: false })
            Scenes.CancelLoad(operation);
    }

    public void Init()
    {
        activityManager = ActivityManager.Instance;
        StartRoutine(LoadingScene(SceneNames.Controller));
    }

    public void LoadScene(string str) => StartRoutine(LoadingScene(str));

    public void InitActivities()
    {
        if (activityManager.IsAlive())
            activityManager.Init();
        else
            Log.Warning("This environment scene has no activity manager", this);
        initi?.Invoke();
        OnControllerLoad.Invoke();
    }

    private IEnumerator LoadingScene(string scene)
    {
        Time.TimeScale = 1f;
        Loading?.SetActive(true);
        operation = Scenes.LoadAsync(scene, additive: true);
        if (operation is null)
            yield break;
        operation.AllowActivation = false;

        yield return Wait.Seconds(LoadingTime);
        operation.AllowActivation = true;

        while (!GameManager.Instance.IsAlive())
            yield return null;
        InitActivities();
        // The level opens behind a cover that holds, then fades; this one stays until that fade moves, so no blank
        // screen stands between the two. Meanwhile it sinks under the level's own panels, which stay usable.
        if (Loading.IsAlive() && Loading.GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = HandOverSortingOrder;
        for (float held = 0f; held < MaxCoverHold && FadeHolds(); held += Time.UnscaledDeltaTime)
            yield return null;
        Loading?.SetActive(false);
    }

    /// <summary>Longest the cover waits for the opening fade, should that fade never start.</summary>
    private const float MaxCoverHold = 3f;

    private static bool FadeHolds() =>
        Fading.Instance?.Fader is { } fader && fader.IsAlive() && fader.SceneObject.ActiveInHierarchy && fader.Alpha >= 1f;
}
