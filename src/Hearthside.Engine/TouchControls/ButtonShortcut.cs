using Hearthside.Engine.UI;

namespace Hearthside.Engine.TouchControls;

/// <summary>
/// Clicks the button on its object when the named control is pressed on a keyboard or gamepad (E or Enter for the
/// HUD action, Esc or Start for pause and back). When several shown buttons answer the same control, the one on
/// the canvas with the highest sorting order (then the one enabled last) is clicked; a button off the screen is
/// not shown.
/// </summary>
public sealed class ButtonShortcut : Behaviour
{
    public string Control = Controls.Action;

    internal Button? Button => GetComponent<Button>();

    protected override void OnEnabled() => ControlsSystem.Current.AddShortcut(this);

    protected override void OnDisabled() => ControlsSystem.Current.RemoveShortcut(this);
}
