namespace Hearthside.Engine.UI;

/// <summary>The direction in which a layout group lines up its children.</summary>
public enum LayoutAxis
{
    /// <summary>Top to bottom.</summary>
    Vertical,
    /// <summary>Left to right.</summary>
    Horizontal,
}
