namespace Hearthside.Game.Frame;

/// <summary>Bounds of the two-handle slider that a scene editor shows for a <see cref="MinMax"/> field; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxSliderAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}
