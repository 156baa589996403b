/*
 * Keeps the selected weapon numbers and the per-category unlock records, building starting
 * categories unless a ready array is passed in.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow.Save;

[Serializable]
public sealed class WeaponData
{
    public const int CategoryCount = 2;
    public const int WeaponsPerCategory = 5;

    public int CurrentLightWeapon;
    public int CurrentHeavyWeapon;
    public int CurrentRangedWeapon;

    [SuppressMessage("Style", "IDE1006", Justification = "Member name of the save file.")]
    public WeaponCategoriesData?[] m_Weapons;

    public WeaponData() : this(DefaultCategories())
    {
    }

    /// <summary>
    /// Keeps the given array itself, without checking its length or filling null entries.
    /// </summary>
    internal WeaponData(WeaponCategoriesData?[] weapons) => m_Weapons = weapons;

    private static WeaponCategoriesData?[] DefaultCategories()
    {
        var categories = new WeaponCategoriesData?[CategoryCount];
        for (int c = 0; c < CategoryCount; c++)
        {
            var category = new WeaponCategoriesData(WeaponsPerCategory);
            // Only slot 0 starts unlocked: with two categories of five, two weapons are open and
            // eight locked.
            for (int w = 0; w < WeaponsPerCategory; w++)
                category.Weapon[w] = new WeaponSelectionData(w == 0);
            categories[c] = category;
        }
        return categories;
    }
}
