/*
 * Reports a touch press to the controls system as a held state and as press and release moments.
 * The pointer callbacks only stamp the current frame number, and the two frame properties compare
 * that stamp with the frame being asked about, so nothing has to be reset. The button is
 * registered with the controls system only between enabling and disabling.
 */
using System.Numerics;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.TouchControls;

/// <summary>An on-screen button that holds the named control ("Jump", "Run"…) while a finger or the mouse presses it.</summary>
public sealed class TouchButton : Selectable
{
    public TouchButton() => Navigable = false;

    public string Control = Controls.Jump;

    /// <summary>
    /// Starts at -1 so that frame 0 does not count as a press. A press stamped in frame 120 reads
    /// true all through 120 and false from 121.
    /// </summary>
    private int _pressedFrame = -1;
    private int _releasedFrame = -1;

    public bool IsHeld => IsPressed;

    internal bool WasPressedThisFrame => _pressedFrame == ControlsSystem.CurrentFrame;

    internal bool WasReleasedThisFrame => _releasedFrame == ControlsSystem.CurrentFrame;

    internal override void PointerDown(Vector2 point) => _pressedFrame = ControlsSystem.CurrentFrame;

    internal override void PointerUp(Vector2 point, bool over) => _releasedFrame = ControlsSystem.CurrentFrame;

    internal override void PointerCancel() => _releasedFrame = ControlsSystem.CurrentFrame;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ControlsSystem.Current.AddButton(this);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ControlsSystem.Current.RemoveButton(this);
    }
}
