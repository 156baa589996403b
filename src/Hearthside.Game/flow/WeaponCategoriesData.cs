/*
 * Allocates a given number of weapon slots, which start null.
 */
namespace Hearthside.Game.Flow;

[Serializable]
public sealed class WeaponCategoriesData(int size)
{
    public WeaponSelectionData?[] Weapon = new WeaponSelectionData?[size];
}
