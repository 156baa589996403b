using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.IK;
using Hearthside.Engine.Timeline;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Story;

/// <summary>
/// The level's cutscene state: which timeline plays, the skip button, and the switch that hands the player to a
/// cutscene and back. Unlike the other scene managers its instance is only ever the one stored at creation.
/// </summary>
public sealed class TimelineManager : Behaviour
{
    // The single-precision 0.1 widened, so the jump lands where the original arithmetic put it.
    private const double SkipLeadSeconds = 0.1f;

    [SuppressMessage("Style", "IDE1006", Justification = "The stored instance keeps the game's field name.")]
    private static TimelineManager? _Instance;

    public bool InitFromGameManager = true;
    public Button? SkipButton;
    public TimelineHandler? Player;
    public LookAtSolver? LIK;

    public static TimelineManager? Instance => _Instance.IsAlive() ? _Instance : null;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's property name.")]
    public TimelinePlayer? playableDirector { get; private set; }

    public bool IsTimelinePlaying { get; private set; }

    public void Init()
    {
        SceneObject? player = GameManager.Instance?.Player?.SceneObject;
        Player = player?.GetComponent<TimelineHandler>();
        LIK = player?.GetComponentInChildren<LookAtSolver>();
        SkipButtonHandler(false);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's parameter name.")]
    public void PlayFromTimelines(TimelinePlayer m_Director)
    {
        playableDirector = m_Director;
        m_Director.SceneObject.SetActive(true);
        m_Director.Play();
        if (SkipButton is null)
            return;
        SkipButton.OnClick.RemoveAllListeners();
        SkipButton.OnClick.AddListener(SkipCutscene);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's operation name.")]
    public void isTimeLine(bool status)
    {
        IsTimelinePlaying = status;
        playableDirector?.SceneObject.SetActive(status);
        LIK = Player.IsAlive() ? Player.SceneObject.GetComponentInChildren<LookAtSolver>() : null;
        if (LIK is not null)
            LIK.Enabled = !status;
        if (Player.IsAlive())
            Player.IsTimeLine(status);
        UIManager.Instance?.Focus(status);
        CameraManager.Instance?.ChangeCameraUpdateMode(status ? CameraUpdateMethod.Smart : CameraUpdateMethod.Fixed);
    }

    public void SkipButtonHandler(bool skiable) => SkipButton?.SceneObject.SetActive(skiable);

    /// <summary>Jumps to just before the end, so the timeline's own ending still plays and ends the cutscene.</summary>
    public void SkipCutscene()
    {
        if (playableDirector is { } director)
            director.Time = director.Duration - SkipLeadSeconds;
    }

    protected override void OnDestroyed() => Forget(ref _Instance, this);

    protected override void OnCreated()
    {
        if (!_Instance.IsAlive())
            _Instance = this;
        if (InitFromGameManager)
            GameManager.RegisterInit(Init);
    }

    protected override void OnFirstFrame()
    {
        if (!InitFromGameManager)
            Init();
    }
}
