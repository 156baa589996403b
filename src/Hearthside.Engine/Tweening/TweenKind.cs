namespace Hearthside.Engine.Tweening;

/// <summary>What a tween moves.</summary>
public enum TweenKind
{
    /// <summary>The transform's world position.</summary>
    Move,
    /// <summary>The transform's local position.</summary>
    LocalMove,
    /// <summary>A UI box's anchored position (X, Y).</summary>
    AnchoredMove,
    /// <summary>The transform's local scale.</summary>
    Scale,
    /// <summary>The transform's local Euler angles, in degrees.</summary>
    Rotate,
    /// <summary>The alpha (X) of a canvas group, or else of an image or label.</summary>
    Fade,
    /// <summary>A slider's value (X).</summary>
    SliderValue,
}
