using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Frame;

/// <summary>
/// Base of the level's scene managers: one stored instance per class (the first one created; when none is stored
/// or it has been destroyed, the first one found in the loaded scenes), and an <see cref="Init"/> that the frame
/// service's init broadcast calls — or the manager's own first frame, with <see cref="InitFromGameManager"/> off.
/// </summary>
public abstract class InitBroadcastManager<T> : Behaviour where T : InitBroadcastManager<T>
{
    [SuppressMessage("Style", "IDE1006", Justification = "The stored instance keeps the game's field name.")]
    private static T? _Instance;

    public bool InitFromGameManager = true;

    public static T? Instance
    {
        get
        {
            if (!_Instance.IsAlive())
                _Instance = Scenes.FindComponent<T>();
            return _Instance;
        }
    }

    public abstract void Init();

    protected override void OnDestroyed() => Forget(ref _Instance, (T)this);

    protected override void OnCreated()
    {
        if (!_Instance.IsAlive())
            _Instance = (T)this;
        if (InitFromGameManager)
            GameManager.RegisterInit(Init);
    }

    protected override void OnFirstFrame()
    {
        if (!InitFromGameManager)
            Init();
    }
}
