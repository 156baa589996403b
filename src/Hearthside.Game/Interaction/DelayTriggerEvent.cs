using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Interaction;

/// <summary>
/// Raises <see cref="Events"/> some seconds after <see cref="TriggerEvent"/>, counting down on <see cref="TimerText"/>
/// when there is one. Every call runs its own countdown.
/// </summary>
public sealed class DelayTriggerEvent : Behaviour
{
    public CallbackList Events = new();
    public Transform? FocusPoint;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public bool foucsAuto;
    public Label? TimerText;

    public void TriggerEvent(float time) => StartRoutine(Countdown(time));

    private IEnumerator Countdown(float time)
    {
        if (!TimerText.IsAlive())
        {
            yield return Wait.Seconds(time);
            Events.Invoke();
            yield break;
        }
        float remaining = time;
        int shown = -1;
        while (remaining != 0f)
        {
            TimerText.SceneObject.SetActive(true);
            remaining = Maths.MoveTowards(remaining, 0f, Time.DeltaTime);
            // Whole seconds, rounded half away from zero as the "F0" format does; a new text only when the number changes.
            int whole = (int)Math.Round(remaining, MidpointRounding.AwayFromZero);
            if (whole != shown)
            {
                shown = whole;
                TimerText.Text = whole.ToString(CultureInfo.InvariantCulture);
            }
            yield return null;
        }
        TimerText.SceneObject.SetActive(false);
        Events.Invoke();
    }
}
