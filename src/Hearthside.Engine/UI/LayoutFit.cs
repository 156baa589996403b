namespace Hearthside.Engine.UI;

/// <summary>Whether a layout fitter sizes its box along an axis.</summary>
public enum LayoutFit
{
    /// <summary>The box keeps the size its anchors and size delta give it.</summary>
    Unconstrained,
    /// <summary>The box takes the size its content asks for (a layout group's children, a label's text).</summary>
    PreferredSize,
}
