/*
 * Supplies the finished looks of the family members and the shopkeeper, which
 * HumanoidBuilder.Build turns into characters. Each family method writes out both variants in full
 * and lets Pick keep one of them by the family index, and Family gathers the five for a single
 * index. The colour tables are shared so that relatives match: entry 0 belongs to variant 0 and
 * entry 1 to variant 1. Nothing is cached, so a call builds its looks anew.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Content.Characters;

/// <summary>
/// The people of the game. Each family member comes in the variants of the family (0 and 1, the index the game
/// reads from the "Family" setting), which differ in skin, hair and clothes.
/// </summary>
public static class FamilyLooks
{
    /// <summary>
    /// Pick wraps by this number but chooses between just two looks. Raising it to 3 alone would
    /// give index 2 the second look, so a new variant also needs its own argument in Pick and an
    /// entry in the colour tables.
    /// </summary>
    public const int Variants = 2;

    private static readonly Color[] _skin = [new(0.96f, 0.80f, 0.68f), new(0.72f, 0.52f, 0.38f)];
    private static readonly Color[] _parentHair = [new(0.36f, 0.22f, 0.13f), new(0.10f, 0.08f, 0.07f)];
    private static readonly Color[] _childHair = [new(0.55f, 0.34f, 0.16f), new(0.16f, 0.11f, 0.08f)];
    /// <summary>
    /// Worn by both parents and the shopkeeper; the children name their own shoe colours.
    /// </summary>
    private static readonly Color _shoes = new(0.22f, 0.17f, 0.15f);

    public static HumanoidLook Mother(int family = 0) => Pick(family,
        new HumanoidLook("Mother", BodyShape.Woman, _skin[0], _parentHair[0], HairStyle.Bun, new Color(0.93f, 0.45f, 0.38f), new Color(0.22f, 0.52f, 0.55f), _shoes, Skirt: true),
        new HumanoidLook("Mother", BodyShape.Woman, _skin[1], _parentHair[1], HairStyle.Bob, new Color(0.95f, 0.74f, 0.25f), new Color(0.20f, 0.25f, 0.45f), _shoes, Skirt: true));

    public static HumanoidLook Father(int family = 0) => Pick(family,
        new HumanoidLook("Father", BodyShape.Man, _skin[0], _parentHair[0], HairStyle.Short, new Color(0.35f, 0.55f, 0.80f), new Color(0.30f, 0.30f, 0.34f), _shoes, LongSleeves: true),
        new HumanoidLook("Father", BodyShape.Man, _skin[1], _parentHair[1], HairStyle.Short, new Color(0.40f, 0.62f, 0.38f), new Color(0.42f, 0.33f, 0.25f), _shoes, LongSleeves: true, Moustache: true));

    public static HumanoidLook Girl(int family = 0) => Pick(family,
        new HumanoidLook("Girl", BodyShape.Girl, _skin[0], _childHair[0], HairStyle.Ponytail, new Color(0.96f, 0.62f, 0.72f), new Color(0.55f, 0.38f, 0.70f), new Color(0.85f, 0.25f, 0.30f), Skirt: true),
        new HumanoidLook("Girl", BodyShape.Girl, _skin[1], _childHair[1], HairStyle.Pigtails, new Color(0.98f, 0.86f, 0.35f), new Color(0.85f, 0.30f, 0.30f), new Color(0.25f, 0.35f, 0.70f), Skirt: true));

    public static HumanoidLook Boy(int family = 0) => Pick(family,
        new HumanoidLook("Boy", BodyShape.Boy, _skin[0], _childHair[0], HairStyle.Short, new Color(0.45f, 0.75f, 0.40f), new Color(0.28f, 0.40f, 0.70f), new Color(0.90f, 0.90f, 0.92f), Shorts: true),
        new HumanoidLook("Boy", BodyShape.Boy, _skin[1], _childHair[1], HairStyle.Short, new Color(0.95f, 0.50f, 0.25f), new Color(0.35f, 0.35f, 0.38f), new Color(0.90f, 0.90f, 0.92f), Shorts: true));

    /// <summary>
    /// Shorts bares only the shins, so the builder draws the thighs in the near-white bottom
    /// colour. The shoes repeat the top's colour, and the two must be changed together to keep
    /// matching.
    /// </summary>
    public static HumanoidLook Baby(int family = 0) => Pick(family,
        new HumanoidLook("Baby", BodyShape.Baby, _skin[0], _childHair[0], HairStyle.Tuft, new Color(0.68f, 0.84f, 0.96f), new Color(0.97f, 0.97f, 0.97f), new Color(0.68f, 0.84f, 0.96f), Shorts: true),
        new HumanoidLook("Baby", BodyShape.Baby, _skin[1], _childHair[1], HairStyle.Tuft, new Color(0.98f, 0.90f, 0.55f), new Color(0.97f, 0.97f, 0.97f), new Color(0.98f, 0.90f, 0.55f), Shorts: true));

    /// <summary>
    /// Takes no family index, as there is one shopkeeper for both variants. Giving Apron a colour
    /// is what makes the builder add one.
    /// </summary>
    public static HumanoidLook Shopkeeper() =>
        new("Shopkeeper", BodyShape.Stout, new Color(0.90f, 0.72f, 0.60f), new Color(0.55f, 0.55f, 0.58f), HairStyle.Short, new Color(0.55f, 0.22f, 0.25f),
            new Color(0.25f, 0.22f, 0.22f), _shoes, LongSleeves: true, Moustache: true, Apron: new Color(0.95f, 0.95f, 0.92f));

    /// <summary>The five members of a family variant: mother, father, girl, boy, baby.</summary>
    public static HumanoidLook[] Family(int family = 0) => [Mother(family), Father(family), Girl(family), Boy(family), Baby(family)];

    /// <summary>
    /// Wraps any index to 0 or 1, negative ones included. The % operator keeps the sign of its left
    /// side, so -1 % 2 is -1; adding 2 before the second % gives 1, the second look, and 3 ends at
    /// 1 as well.
    /// </summary>
    private static HumanoidLook Pick(int family, HumanoidLook first, HumanoidLook second) => (family % Variants + Variants) % Variants == 0 ? first : second;
}
