using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Analytics;

/// <summary>The privacy panel's switch for usage statistics: it flips the stored off switch and says which way it stands.</summary>
public sealed class AnalyticsSwitch : Behaviour
{
    public Label? Caption;

    protected override void OnEnabled() => ShowState();

    public void Toggle()
    {
        AnalyticsEndpoint.IsSwitchedOff = !AnalyticsEndpoint.IsSwitchedOff;
        ShowState();
    }

    private void ShowState()
    {
        if (Caption.IsAlive())
            Caption.Text = AnalyticsEndpoint.IsSwitchedOff ? "Usage statistics: off" : "Usage statistics: on";
    }
}
