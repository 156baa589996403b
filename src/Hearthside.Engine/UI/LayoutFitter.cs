using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// Sizes its object's box to what the content asks for: the children of a layout group on the same object, or
/// the text of a label. A scrolling list's content carries one, so the list grows with its items.
/// </summary>
public sealed class LayoutFitter : Behaviour
{
    public LayoutFit Horizontal = LayoutFit.Unconstrained;
    public LayoutFit Vertical = LayoutFit.PreferredSize;

    internal void Fit(RectTransform box)
    {
        if (Horizontal == LayoutFit.Unconstrained && Vertical == LayoutFit.Unconstrained)
            return;
        Vector2 preferred = ContentSize(box);
        if (Horizontal == LayoutFit.PreferredSize)
            box.SetLaidOutSize(0, preferred.X);
        if (Vertical == LayoutFit.PreferredSize)
            box.SetLaidOutSize(1, preferred.Y);
    }

    /// <summary>The size a box asks for inside a layout group: its fitted size when it has a fitter, else its own size.</summary>
    internal static Vector2 PreferredSize(RectTransform box)
    {
        var own = new Vector2(box.OwnSize(0), box.OwnSize(1));
        if (box.SceneObject.GetComponent<LayoutFitter>() is not { IsActiveAndEnabled: true } fitter)
            return own;
        Vector2 content = ContentSize(box);
        return new Vector2(
            fitter.Horizontal == LayoutFit.PreferredSize ? content.X : own.X,
            fitter.Vertical == LayoutFit.PreferredSize ? content.Y : own.Y);
    }

    private static Vector2 ContentSize(RectTransform box)
    {
        SceneObject obj = box.SceneObject;
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            return group.PreferredSize(box);
        if (obj.GetComponent<Label>() is { IsActiveAndEnabled: true } label)
            return label.PreferredSize(box.OwnSize(0));
        return new Vector2(box.OwnSize(0), box.OwnSize(1));
    }
}
