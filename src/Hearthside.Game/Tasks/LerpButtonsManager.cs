/*
 * Runs as a chain of routines: StartGame starts Generate, which spawns one button, hands it to its
 * own Fall routine, waits, and starts Generate again. A button leaves play through OnClick, which
 * destroys it and pushes the slider up, or through Fall, which reports a miss. The slider's value
 * is the only score, and OnClick tests it for completion. OnComplete stops nothing by itself:
 * buttons keep coming until the component is disabled, which also clears the lanes.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;

namespace Hearthside.Game.Tasks;

/// <summary>
/// The falling-buttons game: a button drops down a random lane every <see cref="waitTime"/> seconds; tapping one
/// raises the meter a little and shakes the camera, one that falls too low is a miss, and a tap that finds the
/// meter full completes the game.
/// </summary>
public sealed class LerpButtonsManager : Behaviour
{
    public const string MeterTween = "hilo";

    /// <summary>A button this low on the 1080-high reference canvas has fallen past the player.</summary>
    public const float MissHeight = 100f;

    /// <summary>
    /// Starting from 0 and letting the meter settle after each tap, the 34th tap fills it (34 ×
    /// 0.03 = 1.02) and the 35th completes the game.
    /// </summary>
    private const float MeterStep = 0.03f;
    private const float MeterSeconds = 0.5f;
    /// <summary>
    /// Fractions of the lane per second: a whole drop takes from about 2.9 seconds (1 / 0.35) to 4
    /// seconds (1 / 0.25).
    /// </summary>
    private const float SlowestFall = 0.25f;
    private const float FastestFall = 0.35f;

    [SuppressMessage("Style", "IDE1006", Justification = "The stored instance keeps the game's field name.")]
    private static LerpButtonsManager? _Instance;

    public SceneObject? FallingButtonUI;
    public SceneObject? CameraGameObject;
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public Button? fallingButton;
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public Transform[] initPos = [];
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public Transform[] finalPos = [];
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public float waitTime = 2f;
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public Slider? slider;
    public AudioSource? Audio;
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public AudioClip? btnClickClip;
    public TweenAnimation? SliderAnim;
    public CallbackList OnStart = new();
    public CallbackList OnButtonTap = new();
    public CallbackList OnButtonMiss = new();
    public CallbackList OnComplete = new();

    public static LerpButtonsManager? Instance
    {
        get
        {
            if (!_Instance.IsAlive())
                _Instance = Scenes.FindComponent<LerpButtonsManager>();
            return _Instance;
        }
    }

    /// <summary>
    /// Call once per enabling: a second call starts a second spawn chain beside the first.
    /// </summary>
    public void StartGame()
    {
        FallingButtonUI?.SetActive(true);
        StartRoutine(Generate());
        if (slider?.GetComponent<TweenAnimation>() is { } meterAnimation)
            SliderAnim = meterAnimation;
        CameraGameObject?.SetActive(true);
        OnStart.Invoke();
        Audio?.Play();
    }

    /// <summary>
    /// OnClick does not raise this list, so a tap reaches its listeners only through a call here.
    /// </summary>
    public void ButtonTap() => OnButtonTap.Invoke();

    public void OnClick(Button btn)
    {
        SliderAnim?.RestartById(MeterTween);
        float reached = 0f;
        if (slider is not null)
        {
            // Read before the tween starts, so a tap at 0.98 only begins the last fill and a later
            // tap completes. A tap during the half-second rise adds its step to the partly risen
            // value.
            reached = slider.Value;
            slider.ValueTo(reached + MeterStep, MeterSeconds);
        }
        // Destroyed at once, so Fall finds the button dead on its next pass and ends without a
        // miss.
        DestroyNow(btn.SceneObject);
        if (btnClickClip is not null)
            Audio?.PlayOneShot(btnClickClip);
        CameraManager.Instance?.Shake();
        if (slider is not null && reached >= 1f)
            OnComplete.Invoke();
    }

    protected override void OnDestroyed() => Forget(ref _Instance, this);

    protected override void OnCreated()
    {
        if (!_Instance.IsAlive())
            _Instance = this;
    }

    protected override void OnDisabled()
    {
        // Copies are parented to the lanes, which is how they are found here; anything else kept
        // under a lane is destroyed too.
        foreach (Transform lane in initPos)
        {
            for (int i = lane.ChildCount - 1; i >= 0; i--)
                Destroy(lane.GetChild(i).SceneObject);
        }
        FallingButtonUI?.SetActive(false);
        StopAllRoutines();
    }

    private IEnumerator Generate()
    {
        if (fallingButton is null || initPos.Length == 0)
            yield break;
        Transform start = initPos[Rng.Range(0, initPos.Length)];
        Button copy = SceneObject.Copy(fallingButton.SceneObject, start).GetComponent<Button>()!;
        copy.SceneObject.SetActive(true);
        StartRoutine(Fall(copy));
        copy.OnClick.AddListener(() => OnClick(copy));
        yield return Wait.Seconds(waitTime);
        StartRoutine(Generate());
    }

    private IEnumerator Fall(Button button)
    {
        float progress = 0f;
        // Drawn separately from the parent chosen in Generate, so a button may fall down another
        // lane than the one that owns it. The shorter array sets the limit, so the index fits
        // both.
        int lane = Rng.Range(0, Math.Min(initPos.Length, finalPos.Length));
        while (progress <= 1f && button.IsAlive())
        {
            button.Transform.Position = Vector3.Lerp(initPos[lane].Position, finalPos[lane].Position, Math.Clamp(progress, 0f, 1f));
            progress += Time.DeltaTime * Rng.Range(SlowestFall, FastestFall);
            // A lane has to end below this height for a miss to count; otherwise the loop runs out
            // and the button stays where it stopped.
            if (button.Transform.Position.Y <= MissHeight)
            {
                if (button.IsAlive())
                {
                    OnButtonMiss.Invoke();
                    Destroy(button.SceneObject);
                }
                yield break;
            }
            yield return null;
        }
    }
}
