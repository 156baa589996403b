namespace Hearthside.Engine.Animation;

public enum BlendTreeType
{
    /// <summary>Clips at thresholds along one float parameter; the two around its value share the weight.</summary>
    Simple1D,

    /// <summary>Clips at points in the plane of two float parameters, weighted by gradient bands.</summary>
    Freeform2D,
}
