using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>One pointer this frame (the mouse's left button, or a finger) and what it presses.</summary>
internal sealed class PointerSlot
{
    /// <summary>The finger's id; -1 for the mouse.</summary>
    public int TouchId = -1;
    public bool InUse;

    /// <summary>Window pixels, top-left origin.</summary>
    public Vector2 ScreenPosition;

    /// <summary>Canvas units, bottom-left origin.</summary>
    public Vector2 Position;
    public Vector2 Delta;
    public bool Pressed;
    public bool Held;
    public bool Released;

    /// <summary>Over a UI graphic that takes the pointer (and so keeps it from the 3D scene).</summary>
    public bool OverUi;
    public bool PressStartedOverUi;

    /// <summary>The press started on the free screen (no UI) inside the look area: its drag turns the view.</summary>
    public bool IsLookDrag;

    /// <summary>The control or the hook object under the pointer now.</summary>
    public Selectable? HitControl;
    public SceneObject? HitHooks;

    /// <summary>What the current press started on.</summary>
    public Selectable? PressedControl;
    public SceneObject? PressedHooks;
    public Vector2 PressPosition;

    public void Clear()
    {
        InUse = false;
        TouchId = -1;
        Pressed = Held = Released = false;
        OverUi = PressStartedOverUi = IsLookDrag = false;
        HitControl = null;
        HitHooks = null;
        PressedControl = null;
        PressedHooks = null;
        Delta = Vector2.Zero;
    }
}
