/*
 * Switches the active character by turning every entry off, then turning the chosen one on, car
 * control included. The HUD markers are pointed at the new character along the way.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Game.Characters;

namespace Hearthside.Game.Flow;

/// <summary>Switches between the playable characters: one character, its camera and its controls are shown at a time.</summary>
public sealed class PlayerSelect : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public Players[] player = [];

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void selectPlayer(int a)
    {
        // Checked before anything is switched off, so a bad index leaves the current selection as
        // it was.
        if (a < 0 || a >= player.Length)
        {
            Log.Error("this index is not included in playerSelect Script", this);
            return;
        }

        // Runs fully before the chosen entry is enabled, so a camera or control set shared between
        // entries still ends up active.
        foreach (var entry in player)
        {
            entry.player?.SetActive(false);
            entry.Camera?.SetActive(false);
            entry.controls?.SetActive(false);
            SetCarControl(entry.player, false);
        }

        var chosen = player[a];
        chosen.player?.SetActive(true);
        chosen.Camera?.SetActive(true);
        chosen.controls?.SetActive(true);
        if (chosen.player.IsAlive() && HudMarkerSystem.Current is { } markers)
            markers.PlayerReference = chosen.player.Transform;
        SetCarControl(chosen.player, true);
    }

    /// <summary>
    /// A null character, or one without a DrivableCar, is passed over.
    /// </summary>
    private static void SetCarControl(SceneObject? character, bool value)
    {
        if (character.IsAlive() && character.GetComponent<DrivableCar>() is { } car)
            car.CanControl = value;
    }
}
