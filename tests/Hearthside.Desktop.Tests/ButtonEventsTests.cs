/*
 * Checks that a quick right click reaches the button states as both a press and a release, even if
 * it is over before anything reads the events. A real click is made with xdotool, then the X11
 * event source is drained into the states until the release shows up.
 */
using System.Diagnostics;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Input;

namespace Hearthside.Desktop.Tests;

public sealed class ButtonEventsTests
{
    [WindowFact]
    public void A_click_pressed_and_released_between_two_reads_comes_through_as_both()
    {
        using X11ButtonEvents? events = X11ButtonEvents.Open();
        Assert.NotNull(events);
        var buttons = new ButtonStates(3);
        events.Drain(buttons);

        // xdotool presses and releases at once, through the server's test device, as a touchpad tap would.
        using (var click = Process.Start(new ProcessStartInfo("xdotool", "click 3") { UseShellExecute = false })!)
            click.WaitForExit();
        buttons.BeginFrame();
        // Polls for about a second at most (100 × 10 ms). No new frame begins inside the loop, so
        // a press and release read by different drains still belong to one frame.
        for (int i = 0; i < 100 && !buttons.WasReleased((int)MouseButton.Right); i++)
        {
            Thread.Sleep(10);
            events.Drain(buttons);
        }

        Assert.True(buttons.WasPressed((int)MouseButton.Right));
        Assert.True(buttons.WasReleased((int)MouseButton.Right));
        Assert.False(buttons.IsDown((int)MouseButton.Right));
        Assert.False(buttons.WasPressed((int)MouseButton.Left));
    }
}
