/*
 * Holds the shared read-only colours that UiKit's builders paint with, set once when the type is
 * first used; UiKit.CaptionOn also picks Cocoa as the caption colour on light backgrounds.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Content.Ui;

/// <summary>The game's warm colours; coral, teal and leaf are deep enough for white captions at 4.5:1.</summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromHex("#FCEFD9");
    public static readonly Color Peach = Color.FromHex("#F9C98F");
    public static readonly Color Coral = Color.FromHex("#C2462B");
    public static readonly Color Teal = Color.FromHex("#2B7273");
    public static readonly Color Leaf = Color.FromHex("#4A7A38");
    public static readonly Color Sun = Color.FromHex("#F7B538");
    public static readonly Color Plum = Color.FromHex("#8E5572");
    public static readonly Color Cocoa = Color.FromHex("#4A2E1F");
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    /// <summary>
    /// The fourth component is alpha: at 0.55, ordinary blending leaves 45% of what lies beneath.
    /// </summary>
    public static readonly Color Shade = new(0.16f, 0.09f, 0.05f, 0.55f);
    public static readonly Color Night = Color.FromHex("#2B1B12");
}
