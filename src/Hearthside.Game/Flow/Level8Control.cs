using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Game.Story;

namespace Hearthside.Game.Flow;

/// <summary>Opens a level with one of two cutscenes, chosen by the one-shot "level8" flag, and switches off the tasks they replace.</summary>
public sealed class Level8Control : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public TimelineController? first;
    public TimelineController? Second;
    public SceneObject[] Tasks = [];

    public void Play()
    {
        if (Settings.GetInt(SettingsKeys.Level8) != 0)
        {
            Second?.Play();
            Settings.SetInt(SettingsKeys.Level8, 0);
        }
        else
        {
            first?.Play();
        }
        foreach (SceneObject task in Tasks)
            task?.SetActive(false);
    }

    public void SetPref(int i) => Settings.SetInt(SettingsKeys.Level8, i);
}
