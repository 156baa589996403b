using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.UI;

/// <summary>
/// The box of a UI element inside its parent's box: anchors (fractions of the parent's box), a pivot (a fraction of
/// its own box), the pivot's offset from the anchors and the size beyond the anchors' span.
/// </summary>
/// <remarks>
/// Canvas units: a canvas is 1920×1080 at the reference window and grows along one axis for other window shapes;
/// Y points up and the origin is the canvas's bottom-left corner, so world positions of UI objects are canvas
/// points. The object's <see cref="Transform"/> holds the pivot: layout writes its local position, and a local
/// position changed by code (a tween, a parent change, a script) is taken back into <see cref="AnchoredPosition"/>.
/// </remarks>
public sealed class RectTransform : Component
{
    [Editable] private Vector2 _anchorMin = new(0.5f);
    [Editable] private Vector2 _anchorMax = new(0.5f);
    [Editable] private Vector2 _pivot = new(0.5f);
    [Editable] private Vector2 _anchoredPosition;
    [Editable] private Vector2 _sizeDelta = new(100f);
    // The local position layout wrote last; a different one means code moved the transform.
    [Editable] private Vector2 _placedLocal;
    private Vector2 _size = new(100f);
    private Vector2 _min = new(-50f);

    /// <summary>The object's rect transform, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Adopt(); _anchorMin = value; PlaceInParent(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Adopt(); _anchorMax = value; PlaceInParent(); }
    }

    /// <summary>The point of the box that sits at the anchored position and about which it scales, (0, 0) = bottom-left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Adopt(); _pivot = value; PlaceInParent(); }
    }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return _anchoredPosition; }
        set { _anchoredPosition = value; PlaceInParent(); }
    }

    /// <summary>The size beyond the anchors' span; with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Adopt(); _sizeDelta = value; PlaceInParent(); }
    }

    /// <summary>The bottom-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>The top-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>The box's size as last laid out, in canvas units before any scale.</summary>
    public Vector2 Size => _size;

    /// <summary>The box's bottom-left corner relative to the pivot, in local units.</summary>
    public Vector2 LocalMin => _min;

    /// <summary>Fills the parent's box, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Adopt();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-left - right, -bottom - top);
        _anchoredPosition = new Vector2(left, bottom) + _sizeDelta * _pivot;
        PlaceInParent();
    }

    /// <summary>Anchors at one point of the parent with a fixed size; the pivot goes to the same point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        PlaceInParent();
    }

    /// <summary>The box's corners in world (canvas) space, with every parent's scale and position applied.</summary>
    public void GetWorldCorners(out Vector2 min, out Vector2 max)
    {
        Vector3 a = Transform.TransformPoint(new Vector3(_min, 0f));
        Vector3 b = Transform.TransformPoint(new Vector3(_min + _size, 0f));
        min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The box in window pixels (top-left origin, Y down), as drawn.</summary>
    public Rect ScreenRect
    {
        get
        {
            GetWorldCorners(out Vector2 min, out Vector2 max);
            return UiSystem.Current.CanvasToScreen(min, max);
        }
    }

    /// <summary>Whether a world (canvas) point lies inside the box.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        GetWorldCorners(out Vector2 min, out Vector2 max);
        return worldPoint.X >= min.X && worldPoint.X < max.X && worldPoint.Y >= min.Y && worldPoint.Y < max.Y;
    }

    /// <summary>Lays the box out in its parent's current box and moves the transform to the pivot.</summary>
    internal void PlaceInParent()
    {
        ParentBox(out Vector2 parentMin, out Vector2 parentSize);
        Vector2 anchorReference = AnchorReference(parentMin, parentSize);
        _size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        _min = -_size * _pivot;
        Vector2 local = anchorReference + _anchoredPosition;
        Vector3 current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
            Transform.LocalPosition = new Vector3(local, current.Z);
        _placedLocal = local;
    }

    /// <summary>Lays out a root canvas: the box is the whole canvas, with the pivot's world position to match.</summary>
    internal void PlaceAsCanvas(Vector2 canvasSize)
    {
        _size = canvasSize;
        _min = -canvasSize * _pivot;
        Vector2 pivotPoint = canvasSize * _pivot;
        Vector3 position = Transform.Position;
        if (position.X != pivotPoint.X || position.Y != pivotPoint.Y || position.Z != 0f)
            Transform.Position = new Vector3(pivotPoint, 0f);
        _placedLocal = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
    }

    /// <summary>Sets the size the box must have along one axis without changing its anchors, for fitters.</summary>
    internal void SetLaidOutSize(int axis, float size)
    {
        ParentBox(out _, out Vector2 parentSize);
        float span = parentSize[axis] * (_anchorMax[axis] - _anchorMin[axis]);
        Vector2 delta = _sizeDelta;
        delta[axis] = size - span;
        _sizeDelta = delta;
    }

    /// <summary>Anchors the box at the parent's top-left corner with this size and its top-left corner at this offset (down is positive), for layout groups.</summary>
    internal void SetLaidOut(Vector2 offsetFromTopLeft, Vector2 size)
    {
        _anchorMin = new Vector2(0f, 1f);
        _anchorMax = new Vector2(0f, 1f);
        _sizeDelta = size;
        _anchoredPosition = new Vector2(offsetFromTopLeft.X + size.X * _pivot.X, -offsetFromTopLeft.Y - size.Y * (1f - _pivot.Y));
    }

    /// <summary>The size along one axis that this box has by itself: the size delta for anchors at one point, else the laid-out size.</summary>
    internal float OwnSize(int axis) => _anchorMin[axis] == _anchorMax[axis] ? _sizeDelta[axis] : _size[axis];

    /// <summary>Takes a local position set by code back into the anchored position.</summary>
    internal void Adopt()
    {
        Vector3 local = Transform.LocalPosition;
        if (local.X == _placedLocal.X && local.Y == _placedLocal.Y)
            return;
        ParentBox(out Vector2 parentMin, out Vector2 parentSize);
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentMin, parentSize);
        _placedLocal = new Vector2(local.X, local.Y);
    }

    private Vector2 AnchorReference(Vector2 parentMin, Vector2 parentSize) =>
        parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    private void ParentBox(out Vector2 min, out Vector2 size)
    {
        if (Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent)
        {
            min = parent._min;
            size = parent._size;
        }
        else
        {
            min = Vector2.Zero;
            size = Vector2.Zero;
        }
    }
}
