using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill and a handle and set by
/// pressing and dragging along the track. Every set is clamped to the range (and rounded with
/// <see cref="WholeNumbers"/>); <see cref="OnValueChanged"/> is raised when the value actually changes.
/// </summary>
public sealed class Slider : Selectable
{
    [Editable] private float _minValue;
    [Editable] private float _maxValue = 1f;
    [Editable] private float _value;
    [Editable] private bool _wholeNumbers;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>The box that grows with the value; its parent's box is the track.</summary>
    public RectTransform? FillRect;

    /// <summary>The box that sits at the value's point; its parent's box is the track when there is no fill.</summary>
    public RectTransform? HandleRect;

    public CallbackList<float> OnValueChanged = new();

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override bool HandlesDrag => true;

    internal override void PointerDown(Vector2 point) => SetFromPoint(point);

    internal override void PointerDrag(Vector2 point, Vector2 delta) => SetFromPoint(point);

    /// <summary>Moves the fill and handle to the value; layout calls it too, so boxes made later follow.</summary>
    internal void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect.IsAlive())
        {
            (Vector2 min, Vector2 max) = Direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, n)),
                SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), Vector2.One),
                _ => (Vector2.Zero, new Vector2(n, 1f)),
            };
            if (FillRect!.AnchorMin != min)
                FillRect.AnchorMin = min;
            if (FillRect.AnchorMax != max)
                FillRect.AnchorMax = max;
        }
        if (HandleRect.IsAlive())
        {
            (Vector2 min, Vector2 max) = Direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), new Vector2(1f - n, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, n), new Vector2(1f, n)),
                SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), new Vector2(1f, 1f - n)),
                _ => (new Vector2(n, 0f), new Vector2(n, 1f)),
            };
            if (HandleRect!.AnchorMin != min)
                HandleRect.AnchorMin = min;
            if (HandleRect.AnchorMax != max)
                HandleRect.AnchorMax = max;
        }
    }

    private void Set(float input, bool notify)
    {
        float value = Math.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void SetFromPoint(Vector2 point)
    {
        RectTransform track = TrackOf(FillRect) ?? TrackOf(HandleRect) ?? RectTransform;
        track.GetWorldCorners(out Vector2 min, out Vector2 max);
        Vector2 size = max - min;
        float n = Direction switch
        {
            SliderDirection.RightToLeft => size.X > 0f ? (max.X - point.X) / size.X : 0f,
            SliderDirection.BottomToTop => size.Y > 0f ? (point.Y - min.Y) / size.Y : 0f,
            SliderDirection.TopToBottom => size.Y > 0f ? (max.Y - point.Y) / size.Y : 0f,
            _ => size.X > 0f ? (point.X - min.X) / size.X : 0f,
        };
        NormalizedValue = n;
    }

    private static RectTransform? TrackOf(RectTransform? part) =>
        part.IsAlive() ? part!.Transform.Parent?.SceneObject.GetComponent<RectTransform>() : null;
}
