using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// Lines up the active children of its object, top to bottom or left to right, from the top-left corner inside the
/// padding, with <see cref="Spacing"/> between them. Children keep their own size along the line; with
/// <see cref="StretchChildren"/> they fill the box across it. The group takes over the children's anchors.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    public LayoutAxis Axis = LayoutAxis.Vertical;
    public float Spacing;
    public float PaddingLeft;
    public float PaddingRight;
    public float PaddingTop;
    public float PaddingBottom;
    public bool StretchChildren = true;

    private int MainAxis => Axis == LayoutAxis.Vertical ? 1 : 0;

    internal void Arrange(RectTransform box)
    {
        int main = MainAxis;
        int cross = 1 - main;
        float crossSpace = box.Size[cross] - (main == 1 ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom);
        float cursor = main == 1 ? PaddingTop : PaddingLeft;
        Transform t = box.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } childBox)
                continue;
            Vector2 size = LayoutFitter.PreferredSize(childBox);
            if (StretchChildren)
                size[cross] = crossSpace;
            Vector2 offset = main == 1 ? new Vector2(PaddingLeft, cursor) : new Vector2(cursor, PaddingTop);
            childBox.SetLaidOut(offset, size);
            cursor += size[main] + Spacing;
        }
    }

    /// <summary>The size that holds every child with the padding and spacing.</summary>
    internal Vector2 PreferredSize(RectTransform box)
    {
        int main = MainAxis;
        int cross = 1 - main;
        float length = 0f;
        float thickness = 0f;
        int count = 0;
        Transform t = box.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } childBox)
                continue;
            Vector2 size = LayoutFitter.PreferredSize(childBox);
            length += size[main];
            thickness = MathF.Max(thickness, size[cross]);
            count++;
        }
        if (count > 1)
            length += Spacing * (count - 1);
        var result = new Vector2(PaddingLeft + PaddingRight, PaddingTop + PaddingBottom);
        result[main] += length;
        result[cross] += thickness;
        return result;
    }
}
