using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// Raises callback lists for the press, release and click of the pointer on its object's box, for controls that
/// content wires by hand (a hold-to-mix pad). The press list is raised when a press starts here, the release list
/// when that press ends wherever the pointer is, the click list when it ends over the box.
/// </summary>
public sealed class PointerEvents : Selectable
{
    public CallbackList OnDown = new();
    public CallbackList OnUp = new();
    public CallbackList OnClick = new();

    internal override void PointerDown(Vector2 point) => OnDown.Invoke();

    internal override void PointerUp(Vector2 point, bool over)
    {
        OnUp.Invoke();
        if (over)
            OnClick.Invoke();
    }

    internal override void PointerCancel() => OnUp.Invoke();
}
