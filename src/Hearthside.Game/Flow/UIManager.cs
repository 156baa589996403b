using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Flow;

/// <summary>
/// The heads-up display of a level: on-screen controls, indicators, the action button, the result, pause and
/// loading panels, and the buttons that pause, skip, restart, go on or go back. While the screen is taken
/// (<see cref="Focus"/>) the controls and indicators fade out, one tick at a time, and fade back in after.
/// </summary>
public sealed class UIManager : InitBroadcastManager<UIManager>, IUpdateOptimizer
{
    public const int LastLevel = 8;

    public Button? ActionButton;
    public SceneObject? TouchControlsCanvas;
    public CanvasGroup? ControlsGroup;
    public CanvasGroup? HUDIndicatorGroup;
    public Label? MissionRewardTxt;
    public SceneObject? MissionCompletePanel;
    public SceneObject? MissionFailedPanel;
    public SceneObject? PausePanel;
    public SceneObject? Loading;
    public Slider? LoadingSlider;
    public Label? LoadingText;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public SceneLoad? operation;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public GameManager? gameManager;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public bool isFocus;
    public int TempActivity;

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    public override void Init()
    {
        gameManager = GameManager.Instance;
        if (ControlsGroup.IsAlive())
            ControlsGroup.Alpha = 0f;
        TempActivity = Settings.GetInt(SettingsKeys.Activity);
        ActionButton?.SceneObject.SetActive(false);
    }

    public void AddUpdate() => GameManager.AddTick(this);

    public void RemoveUpdate() => GameManager.RemoveTick(this);

    public void TickUpdate() => HudFader();

    /// <summary>Takes the screen from the player (true) or gives it back (false).</summary>
    public void Focus(bool focus)
    {
        isFocus = focus;
        (gameManager.IsAlive() ? gameManager : GameManager.Instance)?.SetControlls(!focus);
        if (ControlsGroup.IsAlive())
            ControlsGroup.Interactable = !focus;
    }

    /// <summary>Moves the groups' alpha towards hidden (focused) or shown, at one full fade per second of game time.</summary>
    public void HudFader()
    {
        float target = isFocus ? 0f : 1f;
        float step = Time.DeltaTime;
        if (ControlsGroup.IsAlive())
            ControlsGroup.Alpha = Maths.MoveTowards(ControlsGroup.Alpha, target, step);
        if (HUDIndicatorGroup.IsAlive())
            HUDIndicatorGroup.Alpha = Maths.MoveTowards(HUDIndicatorGroup.Alpha, target, step);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void MissionComplete(int Coins)
    {
        MissionCompletePanel?.SetActive(true);
        if (MissionRewardTxt.IsAlive())
            MissionRewardTxt.Text = "X" + Coins;
        Focus(true);
    }

    public void MissionFailed()
    {
        MissionFailedPanel?.SetActive(true);
        Focus(true);
    }

    public void Skip()
    {
        if (ActivityManager.Instance is { } activities)
            activities.CurrentActivityComplete();
        else
            Log.Warning("Skip: this level has no activity manager", this);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void gamePause()
    {
        Time.TimeScale = 0f;
        PausePanel?.SetActive(true);
        GameManager.Instance?.Ads();
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void resumeGame()
    {
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
    }

    /// <summary>The level after this one; from the last level on, a random one of the first seven.</summary>
    public void Next()
    {
        int level = Settings.GetInt(SettingsKeys.Activity);
        if (level > LastLevel - 1)
        {
            random();
            return;
        }
        Log.Info("ACtvityyyy" + level, this);
        LoadLevel(level + 1);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void random() => LoadLevel(Rng.Range(0, 7));

    public void Restart() => LoadLevel(TempActivity);

    public void MainMenu() => LoadScene(SceneNames.MainMenu);

    /// <summary>Opens the game's store page for a rating.</summary>
    public void RateUs() => AddsCalling.Show_Rating();

    public void LoadScene(string str) => StartRoutine(LoadingScene(str));

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public float BoolFloat(bool Value, float PositiveValue, float NegativeValue) => Value ? PositiveValue : NegativeValue;

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public bool FloatBool(float value, float PositiveValue, float NegativeValue) => Maths.Approximately(value, PositiveValue);

    /// <summary>Stores the level as "Activity" and loads its scene; a level missing from the table leaves the stored level as it was.</summary>
    private void LoadLevel(int level)
    {
        if (SceneDataHandler.Instance is not { } table)
        {
            Log.Error("No level-to-scene table is loaded", this);
            return;
        }
        if (table.SceneOf(level) is not { } scene)
            return;
        Settings.SetInt(SettingsKeys.Activity, level);
        LoadScene(scene);
    }

    private IEnumerator LoadingScene(string scene)
    {
        Time.TimeScale = 1f;
        Loading?.SetActive(true);
        operation = Scenes.LoadAsync(scene);
        if (operation is null)
        {
            Loading?.SetActive(false);
            yield break;
        }
        while (!operation.IsDone)
        {
            LoadProgress.Show(operation, LoadingSlider, LoadingText);
            yield return null;
        }
    }
}
