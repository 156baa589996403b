/*
 * Records one weapon's name and lock state; every new instance is named "Weapon".
 */
using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow.Save;

[Serializable]
public sealed class WeaponSelectionData(bool isunlock)
{
    public string? Name = "Weapon";

    [SuppressMessage("Style", "IDE1006", Justification = "Member name of the save file.")]
    public bool unlock = isunlock;
}
