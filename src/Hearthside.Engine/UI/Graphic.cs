using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.UI;

/// <summary>Something a canvas draws in its object's box; the base of <see cref="Image"/> and <see cref="Label"/>.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether the graphic catches the pointer for the controls above it (and blocks what lies behind).</summary>
    public bool PointerTarget = true;

    /// <summary>The tint of the control that uses this graphic, set from the control's state (normal, pressed, disabled).</summary>
    internal Color StateTint = Color.White;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The colour as drawn: the own colour, the control's state tint and the groups' alpha.</summary>
    public Color DrawnColor(float groupAlpha)
    {
        Color c = Color * StateTint;
        return c with { A = c.A * groupAlpha };
    }

    protected override void OnCreated() => RectTransform.Of(SceneObject);
}
