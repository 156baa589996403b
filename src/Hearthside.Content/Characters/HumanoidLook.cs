/*
 * Describes a character's appearance as an immutable value, which WalkingCharacter.Build reads for
 * scale and name and passes to HumanoidBuilder; the With methods return changed copies.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Content.Characters;

/// <summary>How a built character looks: its body, skin, hair and clothes.</summary>
public sealed record HumanoidLook(
    string Name,
    BodyShape Shape,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Top,
    Color Bottom,
    Color Shoes,
    bool Skirt = false,
    bool Shorts = false,
    bool LongSleeves = false,
    bool Moustache = false,
    Color? Apron = null)
{
    public HumanoidLook WithHair(HairStyle style, Color color) => this with { HairStyle = style, Hair = color };

    /// <summary>
    /// Recolours only: shoes, apron and the skirt, shorts and sleeve flags carry over from this
    /// look.
    /// </summary>
    public HumanoidLook WithClothes(Color top, Color bottom) => this with { Top = top, Bottom = bottom };
}
