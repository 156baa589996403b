/*
 * Each method looks its target up at the moment of the call and passes the one argument on, so a
 * callback wired in a scene needs no reference to the service. When the target is missing, the
 * call does nothing. The object keeps no state of its own; SetPref is the exception that writes to
 * the settings.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Flow;

/// <summary>One-argument operations for scene callback lists: the in-level UI, the frame service, the player and the music.</summary>
public sealed class Manager : Behaviour
{
    public void LoadScene(string str) => UIManager.Instance?.LoadScene(str);

    public void Focus(bool b) => UIManager.Instance?.Focus(b);

    public void PlayerSelect(int i) => GameManager.Instance?.PlayerSelection(i);

    /// <summary>
    /// Sets the flag that Level8Control.Play reads: non-zero picks its Second cutscene, after which
    /// Play puts the flag back to 0.
    /// </summary>
    public void SetPref(int i) => Settings.SetInt(SettingsKeys.Level8, i);

    public void TouchControlsCanvas(bool status) => UIManager.Instance?.TouchControlsCanvas?.SetActive(status);

    public void PlayerMesh(bool status) => GameManager.Instance?.PlayerMesh?.SetActive(status);

    public void PlayerCar(bool status)
    {
        // The pattern tests just the reference; IsAlive adds the engine's check for a destroyed
        // car.
        if (GameManager.Instance?.PlayerCar is { } car && car.IsAlive())
            car.SceneObject.SetActive(status);
    }

    /// <summary>Cross-fades the player's animator to the state <paramref name="Str"/> over 0.1 seconds.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void AnimationYouWantToPlay(string Str)
    {
        if (GameManager.Instance?.Player is { } animator && animator.IsAlive())
            animator.CrossFade(Str, 0.1f);
    }

    /// <summary>
    /// Works through the player's Align component; a player without one stays where it is.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void PositionYouWantForPlayer(Transform T)
    {
        if (GameManager.Instance?.Player is { } player && player.IsAlive() && player.GetComponent<Align>() is { } align)
            align.AlignTransform(T);
    }

    public void MusicStatusBg(bool b)
    {
        if (MusicManager.instance.IsAlive())
            MusicManager.instance.MusicStatus(b);
    }

    /// <summary>
    /// Goes straight to the audio source, without storing anything in GameOptions.
    /// </summary>
    public void MusicVolume(float b)
    {
        if (MusicManager.instance.IsAlive())
            MusicManager.instance.Volume(b);
    }
}
