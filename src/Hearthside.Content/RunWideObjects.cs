using Hearthside.Content.Ads;
using Hearthside.Content.Levels;
using Hearthside.Content.Sounds;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Platform;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Content;

/// <summary>
/// The objects that live for the whole run: the ad bootstrap, the save-data owner, the level-to-scene table, the
/// music manager and the analytics components; the player's options are applied with them. The splash makes them; a run that starts elsewhere (a level or
/// scene picked on the command line, a test) makes them first with <see cref="Create"/>. Copies made later
/// destroy themselves.
/// </summary>
public static class RunWideObjects
{
    public static void Create()
    {
        PlatformServices platform = EngineInstance.Current.Platform;
        // The desktop build is this package, and its house ads promote the game itself.
        platform.PackageIdentifier = AddIds.Package;
        platform.HouseAdText = new HouseAdText("Hearthside", "A busy week at home: cook, care and play with the whole family");
        InHouseAdTemplates.Register();
        platform.PopupLook = new PopupLook(Palette.Shade, Palette.Card, Palette.Cocoa, Palette.Coral, Palette.Teal);
        CreateAdBootstrap();
        CreateAnalytics();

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

    /// <summary>The ad data asset names the bootstrap's template; the bootstrap is a copy of it, made once per run.</summary>
    private static void CreateAdBootstrap()
    {
        if (Scenes.FindComponent<Adds>() is not null)
            return;
        if (AddData.Instance is null)
        {
            var template = new SceneObject("Adds");
            template.SetActive(false);
            template.KeepAcrossLoads();
            template.AddComponent<Adds>().SmartBanner = true;
            template.AddComponent<AdmobNative>();
            template.AddComponent<AdmobScript>();
            template.AddComponent<BundleIdList>();
            Assets.Register(AddData.AssetName, new AddData { AddsTemplate = template });
        }
        SceneObject.Copy(AddData.Instance!.AddsTemplate!).SetActive(true);
    }

    private static void CreateAnalytics()
    {
        var analytics = new SceneObject("GoogleAnalytics");
        analytics.AddComponent<GoogleAnalytics>();
        analytics.AddComponent<firebaseAnalytics>();

        var amazon = new SceneObject("GoogleAnalytics_Amazon").AddComponent<GoogleAnalytics_Amazon>();
        (amazon.propertyID, amazon.bundleID, amazon.appName, amazon.appVersion) = (AddIds.AmazonPropertyID, AddIds.APackage, AddIds.AAppName, AddIds.AVersion);
        var android = new SceneObject("GoogleAnalytics_Android").AddComponent<GoogleAnalytics_Android>();
        (android.propertyID, android.bundleID, android.appName, android.appVersion) = (AddIds.propertyID, AddIds.Package, AddIds.AppName, AddIds.Version);
    }
}
