/*
 * Keeps the listener volume and the stored mute flag in step. The first frame applies the stored
 * flag to both sound and buttons, while the two switch methods change sound and flag but leave the
 * buttons alone.
 */
using Hearthside.Engine;
using Hearthside.Engine.Audio;

namespace Hearthside.Game.Flow;

/// <summary>The stored sound switch of a menu: applies "Volume" on the first frame and shows the matching button.</summary>
public sealed class Volume : Behaviour
{
    public SceneObject? OnBtn;
    public SceneObject? OffBtn;

    protected override void OnFirstFrame()
    {
        AutoVolumeDetect();
        Log.Info(Settings.GetInt(SettingsKeys.Volume).ToString(System.Globalization.CultureInfo.InvariantCulture), this);
    }

    public void AutoVolumeDetect()
    {
        // A key never written reads as 0, so a fresh install starts with sound on.
        bool muted = Settings.GetInt(SettingsKeys.Volume) != 0;
        AudioListener.Volume = muted ? 0f : 1f;
        OnBtn?.SetActive(!muted);
        OffBtn?.SetActive(muted);
    }

    public void VolumeOn()
    {
        AudioListener.Volume = 1f;
        Settings.SetInt(SettingsKeys.Volume, 0);
    }

    public void VolumeOff()
    {
        Settings.SetInt(SettingsKeys.Volume, 1);
        AudioListener.Volume = 0f;
    }
}
