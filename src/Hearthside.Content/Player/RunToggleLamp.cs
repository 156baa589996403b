using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;
using Hearthside.Game.Frame;

namespace Hearthside.Content.Player;

/// <summary>
/// The run button is a toggle, so it shows which way it stands: its lamp and rim light up while the player runs.
/// It follows the player's own input state, whatever pressed the button (a finger, the mouse or Left Shift).
/// </summary>
public sealed class RunToggleLamp : Behaviour
{
    public static readonly Color LampOff = new(0.24f, 0.16f, 0.1f, 0.55f);
    public static readonly Color LampOn = Color.White;
    private const float RimOff = 6f;
    private const float RimOn = 12f;

    public Image? Lamp;
    public Image? Disc;
    public Color RimOffColor;

    /// <summary>The button is built walking, lamp off.</summary>
    private bool _shownRunning;

    protected override void OnFrame()
    {
        bool running = GameManager.Instance?.Controller is { } input && input.IsAlive() && input.IsRunning;
        if (running != _shownRunning)
            Show(running);
    }

    private void Show(bool running)
    {
        _shownRunning = running;
        if (Lamp.IsAlive())
            Lamp.Color = running ? LampOn : LampOff;
        if (Disc.IsAlive())
        {
            Disc.OutlineThickness = running ? RimOn : RimOff;
            Disc.OutlineColor = running ? LampOn : RimOffColor;
        }
    }
}
