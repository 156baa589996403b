using System.Numerics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Bench;

/// <summary>
/// A restless player's hands over a bot's: now and then a tap somewhere on the screen, a push of the stick or a press
/// of a named button, applied before each frame so the bot's own input of that frame lands on top.
/// </summary>
internal sealed class RandomInput(ScriptedInput hands, int seed)
{
    private static readonly string[] _buttons = [Controls.Jump, Controls.Run, Controls.Action, Controls.Pause];

    /// <summary>About one act every two seconds at 60 frames a second.</summary>
    private const double ActChance = 1.0 / 120.0;

    private readonly Random _random = new(seed);
    private int _stickFramesLeft;
    private bool _pointerDown;

    public int Acts { get; private set; }

    public void BeforeFrame()
    {
        if (_pointerDown)
        {
            hands.SetPointerDown(false);
            _pointerDown = false;
        }
        if (_stickFramesLeft > 0 && --_stickFramesLeft == 0)
        {
            hands.SetAxis(Controls.Horizontal, 0f);
            hands.SetAxis(Controls.Vertical, 0f);
        }
        if (_random.NextDouble() >= ActChance)
            return;
        Acts++;
        double kind = _random.NextDouble();
        if (kind < 0.4)
        {
            hands.MovePointer(new Vector2(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height));
            hands.SetPointerDown(true);
            _pointerDown = true;
        }
        else if (kind < 0.8)
        {
            float angle = _random.NextSingle() * MathF.Tau;
            hands.SetAxis(Controls.Horizontal, MathF.Cos(angle));
            hands.SetAxis(Controls.Vertical, MathF.Sin(angle));
            _stickFramesLeft = _random.Next(15, 90);
        }
        else
        {
            // The pause button comes up least: it stops the play that the others only jostle.
            hands.PressButton(_buttons[kind < 0.97 ? _random.Next(_buttons.Length - 1) : _buttons.Length - 1]);
        }
    }
}
