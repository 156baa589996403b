namespace Hearthside.Engine.UI;

/// <summary>
/// The root of a screen overlay: its box is the whole window, laid out at the 1920×1080 reference size and scaled.
/// Canvases draw in rising <see cref="SortingOrder"/> (equal orders in the order they were enabled), so the highest
/// order is on top and gets the pointer first. A canvas below another canvas is part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Lays out every canvas now, so that boxes and positions set this frame can be read at once.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateLayout();

    /// <summary>Whether this canvas lies inside another canvas (and so draws as part of it).</summary>
    public bool IsNested
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is not nested).</summary>
    public Canvas Root
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { IsDestroyed: false } c)
                    root = c;
            }
            return root;
        }
    }

    protected override void OnCreated() => RectTransform.Of(SceneObject);

    protected override void OnEnabled() => UiSystem.Current.AddCanvas(this);

    protected override void OnDisabled() => UiSystem.Current.RemoveCanvas(this);
}
