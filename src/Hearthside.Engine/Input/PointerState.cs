using System.Numerics;

namespace Hearthside.Engine.Input;

/// <summary>
/// The main pointer this frame (the mouse's left button, or the first finger): position in window pixels (top-left
/// origin), its press edges, and whether UI has it. Pointer picking in the 3D scene ignores a pointer over UI and a
/// press that began on UI.
/// </summary>
public readonly record struct PointerState(Vector2 Position, bool Pressed, bool Held, bool Released, bool OverUi, bool PressStartedOverUi);
