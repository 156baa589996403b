using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.UI;

/// <summary>
/// Immediate-mode controls for the <c>OnGui</c> pass (test screens): each call draws the control at a rectangle in
/// window pixels (top-left origin) and answers at once. A button returns true on the frame the mouse is released
/// over it after a press that began over it.
/// </summary>
public static class ImmediateGui
{
    private static readonly Color _face = new(0.16f, 0.18f, 0.22f, 0.92f);
    private static readonly Color _hover = new(0.24f, 0.27f, 0.33f, 0.95f);
    private static readonly Color _pressed = new(0.10f, 0.11f, 0.14f, 1f);
    private static readonly Color _edge = new(1f, 1f, 1f, 0.35f);

    public static bool Button(Rect rect, string text)
    {
        MouseState mouse = InputDevices.Current.Mouse;
        UiSystem ui = UiSystem.Current;
        bool inside = rect.Contains(mouse.Position);
        if (mouse.WasPressed(MouseButton.Left) && inside)
            ui.GuiPressedRect = rect;
        bool mine = ui.GuiPressedRect == rect;
        bool clicked = false;
        if (mouse.WasReleased(MouseButton.Left) && mine)
        {
            clicked = inside;
            ui.GuiPressedRect = null;
        }
        bool held = mine && mouse.IsDown(MouseButton.Left);
        Draw(rect, text, held ? _pressed : inside ? _hover : _face);
        return clicked;
    }

    private static void Draw(Rect rect, string text, Color face)
    {
        IScreenPainter painter = Screen.Painter;
        float radius = MathF.Min(rect.Height * 0.25f, 12f);
        painter.FillRoundedRect(rect, radius, face);
        painter.StrokeRoundedRect(rect, radius, 1.5f, _edge);
        float size = MathF.Min(rect.Height * 0.45f, 28f);
        Vector2 measured = painter.MeasureText(text, size);
        painter.DrawText(text, rect.Center - measured * 0.5f, size, Color.White);
    }
}
