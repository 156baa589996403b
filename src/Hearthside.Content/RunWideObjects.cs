using Hearthside.Content.Levels;
using Hearthside.Content.Sounds;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Content;

/// <summary>
/// The objects that live for the whole run: the save-data owner, the level-to-scene table and the music
/// manager; the player's options are applied with them. The splash makes them; a run that starts elsewhere (a level or scene picked on the command line,
/// a test) makes them first with <see cref="Create"/>. Copies made later destroy themselves.
/// </summary>
public static class RunWideObjects
{
    public static void Create()
    {
        new SceneObject("DataManager").AddComponent<DataManager>();

        var table = new SceneObject("SceneDataHandler").AddComponent<SceneDataHandler>();
        table.scenesData = Array.ConvertAll(LevelCatalog.All, level => new SceneData { SceneName = level.Scene });

        var music = new SceneObject("MusicManager");
        var source = music.AddComponent<AudioSource>();
        source.Clip = GameSounds.Music;
        source.Loop = true;
        source.Channel = AudioChannel.Music;
        source.Volume = 0.55f;
        source.PlayOnEnable = true;
        var manager = music.AddComponent<MusicManager>();
        manager.Onclick = GameSounds.Click;
        manager.OnComplete = GameSounds.LevelComplete;
        manager.OnFailed = GameSounds.LevelFailed;

        GameOptions.Load();
    }
}
