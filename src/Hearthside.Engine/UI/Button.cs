using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a press that began on it is released over it. Content binds
/// persistent listeners; code adds and removes its own, and removing all code listeners keeps the content's.
/// </summary>
public sealed class Button : Selectable
{
    public CallbackList OnClick = new();

    /// <summary>How many times the button has been clicked; lets tests and tools see that a click landed.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Clicks the button as the pointer does: nothing happens unless it is interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable())
            return false;
        ClickCount++;
        OnClick.Invoke();
        return true;
    }

    internal override void PointerUp(Vector2 point, bool over)
    {
        if (over)
            Click();
    }
}
