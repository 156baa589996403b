/*
 * Holds one category's weapon slots, which start null until filled.
 */
namespace Hearthside.Game.Flow.Save;

[Serializable]
public sealed class WeaponCategoriesData(int size)
{
    public WeaponSelectionData?[] Weapon = new WeaponSelectionData?[size];
}
