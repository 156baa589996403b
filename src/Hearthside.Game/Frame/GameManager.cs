using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;

namespace Hearthside.Game.Frame;

/// <summary>
/// The frame service of a playable level: raises the init broadcast once on its first frame, dispatches the
/// per-frame and physics-step tick lists, owns the player references and offers the wrappers level code uses.
/// </summary>
/// <remarks>
/// The three lists are multicast delegates: adding appends (a pair added twice runs twice), removing takes the
/// last equal pair away, and since a delegate never changes in place, a change made during a dispatch takes
/// effect from the next one while the running dispatch finishes over the list it began with.
/// </remarks>
public sealed class GameManager : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Delegate name kept from the game's contract.")]
    public delegate void m_InitAll();

    public delegate void TickUpdate();

    public delegate void FixedTickUpdate();

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's contract with its content and scene managers.")]
    private static GameManager? _Instance;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's contract with its content and scene managers.")]
    public m_InitAll? m_InitAllBehavior;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's contract with its content and scene managers.")]
    public TickUpdate? m_TickUpdate;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's contract with its content and scene managers.")]
    public FixedTickUpdate? m_FixedTickUpdate;

    /// <summary>The player character's animator; its object carries the input, character, action, alignment and cutscene components.</summary>
    public Animator? Player;
    public SceneObject? PlayerMesh;
    public Transform? PlayerCar;
    public ControllerInputManager? Controller;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's contract with its content and scene managers.")]
    public PlayerSelect? playerSelect;
    public List<Transform> PickPoints = [];

    /// <summary>The stored frame service, else the first one found in the loaded scenes (null when there is none).</summary>
    public static GameManager? Instance
    {
        get
        {
            if (!_Instance.IsAlive())
                _Instance = Scenes.FindComponent<GameManager>();
            return _Instance;
        }
    }

    protected override void OnDestroyed() => Forget(ref _Instance, this);

    protected override void OnCreated()
    {
        if (!_Instance.IsAlive())
            _Instance = this;
    }

    protected override void OnFirstFrame() => InitAllBehavior();

    protected override void OnFrame() => m_TickUpdate?.Invoke();

    protected override void OnPhysicsStep() => m_FixedTickUpdate?.Invoke();

    public void InitAllBehavior()
    {
        Time.TargetFrameRate = 60;
        Controller = Player.IsAlive() ? Player.GetComponent<ControllerInputManager>() : null;
        m_InitAllBehavior?.Invoke();
    }

    /// <summary>Switches the player's movement input; nothing happens before the input component is known.</summary>
    public void SetControlls(bool value)
    {
        if (Controller.IsAlive())
            Controller.CanControl = value;
    }

    public void PlayerSelection(int i)
    {
        if (playerSelect.IsAlive())
            playerSelect.selectPlayer(i);
        else
            Log.Warning("PlayerSelection: no player selection in this scene", this);
    }

    public void SetPlayerPosition(Transform t)
    {
        if (Player.IsAlive())
            OrvMethods.Align(Player.Transform, t);
    }

    public void SetCarPosition(Transform t)
    {
        if (PlayerCar.IsAlive())
            OrvMethods.Align(PlayerCar, t);
    }

    public void TimeScale(float time) => Time.TimeScale = time;

    /// <summary>The interstitial placement at level ends and on pause; a failure in the ad path never reaches the level.</summary>
    public void Ads() => AddsCalling.TryShow_Ads();

    /// <summary>Sends a screen hit when there is an analytics instance, dropping any failure, and writes the text to the log.</summary>
    public void GoogleAnalytic(string str)
    {
        GoogleAnalytics.TryLogScreen(str);
        Log.Info(str, this);
    }

    /// <summary>Appends an init operation to the broadcast of the frame service, when one exists.</summary>
    internal static void RegisterInit(m_InitAll init)
    {
        var gameManager = Instance;
        if (gameManager.IsAlive())
            gameManager.m_InitAllBehavior += init;
    }

    /// <summary>Adds a tick; without a frame service the tick cannot run, which is worth a warning.</summary>
    internal static void AddTick(IUpdateOptimizer component)
    {
        var gameManager = Instance;
        if (gameManager.IsAlive())
            gameManager.m_TickUpdate += component.TickUpdate;
        else
            Log.Warning($"{component.GetType().Name}: no frame service to tick from", component);
    }

    internal static void RemoveTick(IUpdateOptimizer component)
    {
        var gameManager = Instance;
        if (gameManager.IsAlive())
            gameManager.m_TickUpdate -= component.TickUpdate;
    }
}
