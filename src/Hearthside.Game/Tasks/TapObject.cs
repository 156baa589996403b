using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Tasks;

/// <summary>A thing that reacts to one tap on its collider, until it is re-armed.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class TapObject : Behaviour
{
    public bool IsJobDone;
    public CallbackList OnTap = new();

    protected override void OnPointerDown()
    {
        if (IsJobDone)
            return;
        // Used up before the list runs, so a listener that re-arms the tap keeps it armed.
        IsJobDone = true;
        OnTap.Invoke();
    }

    public void JobDone(bool status) => IsJobDone = status;
}
