/*
 * Presses Run twice in a fresh house and checks that the controller's running flag and the lamp's
 * colour change together, on and then off again.
 */
using Hearthside.Content.Player;
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Frame;

namespace Hearthside.Content.Tests.Player;

public sealed class RunToggleLampTests : IDisposable
{
    private readonly HouseVisit _visit = new();

    public void Dispose() => _visit.Dispose();

    [Fact]
    public void The_run_buttons_lamp_follows_the_players_walk_and_run_toggle()
    {
        var lamp = Scenes.FindObject("Run Lamp")!.GetComponent<Image>()!;
        var input = GameManager.Instance!.Controller!;
        Assert.False(input.IsRunning);
        Assert.Equal(RunToggleLamp.LampOff, lamp.Color);

        _visit.Host.PressButton("Run");
        // A few frames pass before the check, so the press can reach the controller and the lamp
        // can follow it.
        _visit.Host.Step(3);
        Assert.True(input.IsRunning);
        Assert.Equal(RunToggleLamp.LampOn, lamp.Color);

        _visit.Host.PressButton("Run");
        _visit.Host.Step(3);
        Assert.False(input.IsRunning);
        Assert.Equal(RunToggleLamp.LampOff, lamp.Color);
    }
}
