using System.Collections;
using Hearthside.Engine;
using Hearthside.Game.Flow.Save;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Flow;

/// <summary>
/// A level: its object switches itself off when created; the activity manager switches the chosen one on,
/// which places the player and the car, reports the start and raises <see cref="OnInit"/> after the delay.
/// Level content ends it with <see cref="ActivityComplete()"/> or <see cref="ActivityFailed"/>; completing it credits
/// the coin reward the panel shows to the saved game.
/// </summary>
public sealed class Activity : Behaviour
{
    public Transform? PlayerInitPosition;
    public Transform? CarInitPosition;
    public int Cash = 100;
    public float OnInitDelayTimer;
    public CallbackList OnInit = new();
    public CallbackList OnComplete = new();
    public CallbackList OnFailed = new();
    public UIManager? UI;

    private bool _rewarded;

    protected override void OnCreated() => SceneObject.SetActive(false);

    protected override void OnEnabled()
    {
        _rewarded = false;
        Init();
        StartRoutine(RaiseInitAfter(OnInitDelayTimer));
    }

    public void Init()
    {
        UI = UIManager.Instance;
        var gameManager = GameManager.Instance;
        if (PlayerInitPosition.IsAlive())
            gameManager?.SetPlayerPosition(PlayerInitPosition);
        if (CarInitPosition.IsAlive())
            gameManager?.SetCarPosition(CarInitPosition);
        Report(" Activity Start");
    }

    /// <summary>Raises <see cref="OnInit"/> once more after the start delay.</summary>
    public void OnActivityInit() => StartRoutine(RaiseInitAfter(OnInitDelayTimer));

    public void ActivityComplete(float delay) => StartRoutine(CompleteAfter(delay));

    public void ActivityComplete()
    {
        if (UI.IsAlive())
            UI.MissionComplete(Cash);
        else
            Log.Warning($"{SceneObject.Name}: completed without an in-level UI to show it", this);
        PayReward();
        Report(" Activity Completed");
        OnComplete.Invoke();
    }

    public void ActivityFailed()
    {
        if (UI.IsAlive())
            UI.MissionFailed();
        else
            Log.Warning($"{SceneObject.Name}: failed without an in-level UI to show it", this);
        OnFailed.Invoke();
    }

    /// <summary>
    /// Credits <see cref="Cash"/> once per play of the level, a replay as much as the first: the panel promises the
    /// reward every time, and a level completed twice in one play (content wired twice) pays once.
    /// </summary>
    private void PayReward()
    {
        if (_rewarded)
            return;
        _rewarded = true;
        if (DataManager.Instance is { } data)
            data.SetCoins(Cash, null);
        else
            Log.Warning($"{SceneObject.Name}: no saved game to credit {Cash} coins to", this);
    }

    /// <summary>Sends the activity's analytics text: its object's name followed by <paramref name="suffix"/>.</summary>
    internal void Report(string suffix)
    {
        string text = SceneObject.Name + suffix;
        if (GameManager.Instance is { } gameManager)
            gameManager.GoogleAnalytic(text);
        else
            Log.Info(text, this);
    }

    private IEnumerator RaiseInitAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        OnInit.Invoke();
    }

    private IEnumerator CompleteAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ActivityComplete();
    }
}
