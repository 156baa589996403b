using Hearthside.Engine.Input;

namespace Hearthside.Engine.TouchControls;

/// <summary>The keys (a main one and a second one, either may be <see cref="Key.None"/>) and the gamepad button of an action.</summary>
public readonly record struct ControlBinding(Key Key, Key SecondKey, GamepadButton? Button)
{
    public bool Uses(Key key) => key != Key.None && (Key == key || SecondKey == key);

    /// <summary>Whether the two share a key or the gamepad button.</summary>
    public bool Overlaps(ControlBinding other) =>
        Uses(other.Key) || Uses(other.SecondKey) || (Button is { } b && other.Button == b);
}
