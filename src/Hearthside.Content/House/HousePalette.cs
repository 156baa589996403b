/*
 * Holds fixed named colours for surfaces and objects, each parsed from a six-digit hex string in
 * red, green, blue order when the class is initialised. The fields are static readonly because a
 * method call computes them, which a const cannot hold. No initialiser reads another field, so
 * entries can be reordered, and a change to one leaves related shades as they were.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Content.House;

/// <summary>The warm colours of the family home.</summary>
internal static class HousePalette
{
    /// <summary>
    /// The pairs of hex digits are channels from 0 to 255: 7D, B8 and 60 give red 125, green 184
    /// and blue 96.
    /// </summary>
    public static readonly Color Grass = Color.FromHex("#7DB860");
    /// <summary>
    /// Lighter than Grass by 15, 13 and 11 in red, green and blue, so the two stay distinct but
    /// close; retune them together to keep that step.
    /// </summary>
    public static readonly Color Lawn = Color.FromHex("#8CC56B");
    public static readonly Color Puddle = Color.FromHex("#6F9FC4");
    public static readonly Color Soil = Color.FromHex("#8A5A3C");
    public static readonly Color Asphalt = Color.FromHex("#6E7176");
    public static readonly Color Paving = Color.FromHex("#C9BBA6");
    public static readonly Color WoodFloor = Color.FromHex("#C98F5B");
    public static readonly Color Tiles = Color.FromHex("#E8E1D3");
    public static readonly Color BathTiles = Color.FromHex("#BFDDE3");
    public static readonly Color Carpet = Color.FromHex("#D9B7C9");
    public static readonly Color KidsCarpet = Color.FromHex("#A9CBE8");
    public static readonly Color OuterWall = Color.FromHex("#F2E2C4");
    public static readonly Color InnerWall = Color.FromHex("#FBF3E4");
    public static readonly Color KidsWall = Color.FromHex("#E4F0D0");
    public static readonly Color Counter = Color.FromHex("#F5F1EA");
    public static readonly Color CounterTop = Color.FromHex("#8C6A4F");
    public static readonly Color Steel = Color.FromHex("#B8BEC4");
    public static readonly Color Dark = Color.FromHex("#2E2F33");
    public static readonly Color Wood = Color.FromHex("#A66E45");
    public static readonly Color LightWood = Color.FromHex("#D8B07A");
    public static readonly Color Sofa = Color.FromHex("#5E8FA8");
    public static readonly Color Cushion = Color.FromHex("#F0C36A");
    public static readonly Color Rug = Color.FromHex("#D9795F");
    /// <summary>
    /// All three channels are at their maximum of 255, so this entry cannot be made any brighter.
    /// </summary>
    public static readonly Color Linen = Color.FromHex("#FFFFFF");
    public static readonly Color Blanket = Color.FromHex("#E47B7B");
    public static readonly Color KidsBlanket = Color.FromHex("#7BB0E4");
    public static readonly Color Porcelain = Color.FromHex("#F7F9FA");
    public static readonly Color Towel = Color.FromHex("#F4A6A0");
    public static readonly Color Fridge = Color.FromHex("#E9EEF2");
    public static readonly Color CarBody = Color.FromHex("#D9483B");
    public static readonly Color Glass = Color.FromHex("#9FC6DA");
    /// <summary>
    /// Near black at 38, 39 and 42, a little below Dark at 46, 47 and 51.
    /// </summary>
    public static readonly Color Tyre = Color.FromHex("#26272A");
    public static readonly Color FlowerRed = Color.FromHex("#E8505B");
    public static readonly Color FlowerYellow = Color.FromHex("#F9D423");
    public static readonly Color FlowerViolet = Color.FromHex("#9B72CF");
    public static readonly Color Leaf = Color.FromHex("#4E9A45");
    public static readonly Color Hedge = Color.FromHex("#3F7F3A");
    public static readonly Color Bark = Color.FromHex("#6B4A33");
    public static readonly Color RoofTiles = Color.FromHex("#B5563E");
    /// <summary>
    /// Separate from Glass and darker by 32, 29 and 22 per channel, so editing one does not alter
    /// the other.
    /// </summary>
    public static readonly Color WindowGlass = Color.FromHex("#7FA9C4");
    public static readonly Color Rope = Color.FromHex("#EDE3D0");
    public static readonly Color ToyRed = Color.FromHex("#E74C3C");
    public static readonly Color ToyBlue = Color.FromHex("#3498DB");
    public static readonly Color ToyGreen = Color.FromHex("#2ECC71");
    public static readonly Color ToyYellow = Color.FromHex("#F1C40F");
    public static readonly Color ToyPurple = Color.FromHex("#9B59B6");
}
