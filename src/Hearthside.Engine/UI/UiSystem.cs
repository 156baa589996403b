using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.UI;

/// <summary>
/// The UI of the running engine: the enabled canvases and controls, the scale from the 1920×1080 reference size to
/// the window, the layout of every canvas, the pointers (what each is over, and its press, drag and release on the
/// controls) and the drawing of the canvases over the 3D view.
/// </summary>
/// <remarks>
/// Input stage: layout, then each pointer's hit test, so <see cref="IsPointerOverUi"/> holds for the whole frame.
/// Pointer stage: the controls' events. Drawing stage (after the 3D view, before the immediate-mode GUI): layout
/// again and the canvases in sorting order.
/// </remarks>
public sealed class UiSystem : EngineModule
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<RectTransform> _lookAreas = [];
    private readonly PointerRouter _router = new();
    private Canvas[] _sorted = new Canvas[8];
    private int _sortedCount;

    public static UiSystem Current => EngineInstance.Current.GetModule<UiSystem>();

    /// <summary>After the devices are read and the 3D view is drawn; before the controls layer reads the pointers.</summary>
    public override int Order => 0;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>Window pixels per canvas unit: the reference size fits the window whole, the canvas grows along the other axis.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The size of every root canvas in canvas units: 1920×1080 or more along one axis.</summary>
    public Vector2 CanvasSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The enabled root canvases in drawing order (lowest sorting order first), as of the last layout.</summary>
    public ReadOnlySpan<Canvas> Canvases => _sorted.AsSpan(0, _sortedCount);

    /// <summary>Whether the main pointer (the mouse, or the first finger) is over UI that takes it; the 3D scene then gets no pointer events.</summary>
    public bool IsPointerOverUi => MainPointer.OverUi;

    internal ReadOnlySpan<PointerSlot> Pointers => _router.Slots;

    /// <summary>The immediate-mode button the mouse pressed, until it is released.</summary>
    internal Rect? GuiPressedRect { get; set; }

    internal PointerSlot MainPointer
    {
        get
        {
            PointerSlot mouse = _router.Mouse;
            if (mouse.Held || mouse.Pressed || mouse.Released)
                return mouse;
            ReadOnlySpan<PointerSlot> slots = _router.Slots;
            for (int i = 1; i < slots.Length; i++)
            {
                if (slots[i].InUse)
                    return slots[i];
            }
            return mouse;
        }
    }

    public Rect CanvasToScreen(Vector2 min, Vector2 max) =>
        new(min.X * Scale, ScreenSize.Y - max.Y * Scale, (max.X - min.X) * Scale, (max.Y - min.Y) * Scale);

    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (ScreenSize.Y - screen.Y) / Scale);

    public Vector2 CanvasToScreen(Vector2 point) => new(point.X * Scale, ScreenSize.Y - point.Y * Scale);

    /// <summary>Whether a point in window pixels lies over UI that takes the pointer.</summary>
    public bool IsScreenPointOverUi(Vector2 screen) => _router.IsOverUi(this, ScreenToCanvas(screen));

    /// <summary>Lays out every enabled root canvas: boxes from anchors, layout groups, fitters, slider fills, scroll limits.</summary>
    public void UpdateLayout()
    {
        Vector2 screen = ScreenSize;
        Scale = screen.X > 0f && screen.Y > 0f ? MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight) : 1f;
        CanvasSize = screen.X > 0f && screen.Y > 0f ? screen / Scale : new Vector2(ReferenceWidth, ReferenceHeight);
        SortCanvases();
        foreach (Canvas canvas in Canvases)
        {
            RectTransform box = canvas.RectTransform;
            box.PlaceAsCanvas(CanvasSize);
            LayOutChildren(box);
        }
        foreach (Selectable s in _selectables)
        {
            if (s is ScrollView scroll)
                scroll.Clamp();
            s.RefreshTint();
        }
    }

    /// <summary>Whether a canvas point may start a look drag: anywhere without look areas, else inside one.</summary>
    internal bool IsInLookArea(Vector2 point)
    {
        if (_lookAreas.Count == 0)
            return true;
        foreach (RectTransform area in _lookAreas)
        {
            if (area.Contains(point))
                return true;
        }
        return false;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal List<Selectable> Selectables => _selectables;

    /// <summary>Every label's text is drawn this many times its size, as far as its box allows (the player's text size).</summary>
    public float TextScale { get; set; } = 1f;

    internal void AddSelectable(Selectable selectable)
    {
        Engine.GetModule<UiNavigation>();
        if (!_selectables.Contains(selectable))
            _selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void AddLookArea(RectTransform area)
    {
        if (!_lookAreas.Contains(area))
            _lookAreas.Add(area);
    }

    internal void RemoveLookArea(RectTransform area) => _lookAreas.Remove(area);

    protected internal override void Input()
    {
        UpdateLayout();
        _router.Sample(this, Engine.GetModule<InputDevices>());
    }

    protected internal override void Pointer() => _router.Dispatch(Engine.GetModule<InputDevices>().Mouse.Wheel);

    protected internal override void Draw()
    {
        if (_canvases.Count == 0)
            return;
        UpdateLayout();
        CanvasPainter.Paint(this, Screen.Painter);
    }

    private static void LayOutChildren(RectTransform box)
    {
        SceneObject obj = box.SceneObject;
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            group.Arrange(box);
        Transform t = box.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<RectTransform>() is { } childBox)
            {
                childBox.Adopt();
                if (child.GetComponent<LayoutFitter>() is { IsActiveAndEnabled: true } fitter)
                    fitter.Fit(childBox);
                childBox.PlaceInParent();
                child.GetComponent<Slider>()?.UpdateVisuals();
                LayOutChildren(childBox);
            }
        }
    }

    /// <summary>Root canvases by sorting order; equal orders keep the order they were enabled in.</summary>
    private void SortCanvases()
    {
        _sortedCount = 0;
        if (_sorted.Length < _canvases.Count)
            _sorted = new Canvas[Math.Max(_canvases.Count, _sorted.Length * 2)];
        foreach (Canvas canvas in _canvases)
        {
            if (canvas.IsNested)
                continue;
            int i = _sortedCount++;
            while (i > 0 && _sorted[i - 1].SortingOrder > canvas.SortingOrder)
            {
                _sorted[i] = _sorted[i - 1];
                i--;
            }
            _sorted[i] = canvas;
        }
        Array.Clear(_sorted, _sortedCount, _sorted.Length - _sortedCount);
    }
}
