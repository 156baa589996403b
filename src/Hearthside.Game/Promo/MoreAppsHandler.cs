/*
 * Fills the more-apps page with one promoted app taken from a downloaded JSON descriptor.
 * OnFirstFrame shows the built-in card, then starts DownloadDescriptor if there is an address;
 * UpdatePage parses and caches the text, and updateUI picks an app, fetches its icon and replaces
 * the list. A button press opens the store page and runs updateUI again for the next app. The
 * current descriptor lives in this component, while the lists of apps already promoted or on
 * display live in the shared BundleIdList. Download and parse failures are logged and leave the
 * shown card in place.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Net;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;

namespace Hearthside.Game.Promo;

/// <summary>
/// The more-apps page: downloads the descriptor of the maker's other apps, caches it with the icons, and shows one
/// promoted app at a time, chosen at random among those neither promoted before nor installed. Until a descriptor
/// is taken (and always when no address is set) it shows the game's own promotion, drawn here, with no network.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class MoreAppsHandler : Behaviour
{
    /// <summary>A descriptor is a few kilobytes; anything near this is not one.</summary>
    public const int MaxDescriptorBytes = 256 * 1024;
    public const int MaxIconBytes = 2 * 1024 * 1024;

    public const string DefaultTitle = "Hearthside";

    public AudioClip? btnclick;

    public static MoreAppsHandler? instance;

    private string link = "";

    public bool timeCheck;

    private const string KEY_VERSION = "Version";
    private const string KEY_APPLIST = "AppsList";
    private const string KEY_ANDROID = "-Android";

    // Verbose lines; content may turn it on.
    [Editable] private bool logOn = false;

    /// <summary>Empty: the address comes from <see cref="MoreAppsAddress"/>.</summary>
    public string configFileUrl = "";

    /// <summary>How long a download may take before it counts as failed.</summary>
    public float downloadTimeoutSeconds = 20f;

    /// <summary>
    /// Null until a descriptor has been parsed and written to the cache; updateUI relies on that to
    /// tell whether there is anything to choose from.
    /// </summary>
    private MoreAppsDescriptor? _currentDesc;
    /// <summary>
    /// Static, so a download started by one page also keeps updateUI on other pages from starting
    /// its own during this run.
    /// </summary>
    private static bool _updatesChecked;
    private bool isAlreadyUpdated;

    static MoreAppsHandler() => EngineInstance.RegisterStaticReset(() => _updatesChecked = false);

    /// <summary>The store page the last button press opened.</summary>
    public string Link => link;

    public bool IsAlreadyUpdated => isAlreadyUpdated;

    public MoreAppsDescriptor? CurrentDescriptor => _currentDesc;

    protected override void OnDestroyed() => Forget(ref instance, this);

    protected override void OnCreated() => instance = this;

    /// <summary>
    /// The built-in card goes up first so the page has content while the download runs or if it
    /// fails. An address set on the component wins over the one from MoreAppsAddress.
    /// </summary>
    protected override void OnFirstFrame()
    {
        ShowDefaultPromotion();
        if (configFileUrl.Length == 0)
            configFileUrl = MoreAppsAddress.Resolve();
        if (configFileUrl.Length > 0)
            checkForUpdates();
        Verbose("MoreAppsPage: data path: " + Utilswl.GetSettingsFilePath());
    }

    public void checkForUpdates()
    {
        // Set before the routine starts, because that routine ends in updateUI, which would
        // otherwise start another download.
        _updatesChecked = true;
        StartRoutine(DownloadDescriptor());
    }

    private IEnumerator DownloadDescriptor()
    {
        using HttpRequest request = Request(HttpRequest.GetText(configFileUrl), MaxDescriptorBytes);
        yield return Wait.Until(() => request.IsDone);
        if (request.Error is { } error)
        {
            Log.Error("MoreAppsPage: WWW error: " + error);
            yield break;
        }
        Verbose("MoreAppsPage: Descriptor downloaded");
        yield return UpdatePage(request.Text!);
    }

    private IEnumerator UpdatePage(string text)
    {
        MoreAppsDescriptor? descriptor = parseResponse(text);
        if (descriptor is null)
        {
            Log.Error("MoreAppsPage: Error parsing downloaded descriptor file");
            yield break;
        }
        // Must be checked before TryWrite below, which creates the very file it looks for.
        bool firstTime = !Utilswl.ConfigFileExists();
        bool forceReplace = false;
        if (!firstTime)
        {
            // With a file already cached, only version 1 or higher is taken; a missing or
            // unreadable version reads as 0 and stops here. A first download is taken whatever its
            // version.
            if (descriptor.Version < 1)
            {
                Verbose("MoreAppsPage: Downloaded version is not new.");
                yield break;
            }
            // Icons are cached by list index, not by app id, so an old file could otherwise appear
            // under a different app of the new list.
            for (int i = 0; i < descriptor.AppsCount; i++)
                DeleteIcon(i);
            forceReplace = true;
        }
        else
        {
            Verbose("MoreAppsPage: First time file load");
        }
        // If the cache cannot be written the descriptor is not adopted, and the page keeps what it
        // shows.
        if (!TryWrite(Utilswl.GetSettingsFilePath(), Encoding.UTF8.GetBytes(text)))
            yield break;
        _currentDesc = descriptor;
        yield return updateUI(forceReplace);
        if (firstTime)
            isAlreadyUpdated = true;
    }

    /// <summary>Replaces the page's list by one freshly chosen app.</summary>
    public IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is null)
        {
            if (MoreAppsAddress.Resolve().Length == 0 && configFileUrl.Length == 0)
                ShowDefaultPromotion();
            else
                Log.Error("MoreAppsPage: desciptor is NULL");
            yield break;
        }
        MoreAppsDescriptor descriptor = _currentDesc;
        MoreAppsScrollController? list = GetComponent<MoreAppsScrollController>();
        if (descriptor.AppsCount < 1)
        {
            list?.ClearList();
        }
        else
        {
            int i = ChooseApp(descriptor);
            // DownloadIcon reports success as the last value it yields, which the wrapper keeps in
            // result. Anything but true counts as failure, including null.
            var icon = new RoutineWithData(this, DownloadIcon(descriptor, i));
            yield return icon.routine;
            if (icon.result is not true)
                Log.Error("MoreAppsPage: Failded to load image");
            // Clearing waits until the download is over, so the old entry stays visible meanwhile.
            // A failed download does not end the routine; only a null sprite does, and then the
            // list stays empty.
            list?.ClearList();
            Texture? sprite = Utilswl.GetSprite(i);
            if (sprite is null)
                yield break;
            AppItem app = descriptor.Items[i];
            list?.AddItem(new ItemContainer { appName = app.AppTitle, btnAction = getBtnAction(app.Id), sprite = sprite });
            SendScreenHit(app.AppTitle);
        }
        if (!forceReplace && !_updatesChecked)
            checkForUpdates();
    }

    /// <summary>Picks a start at random, then steers away from promoted or installed apps, then from those on display.</summary>
    private int ChooseApp(MoreAppsDescriptor descriptor)
    {
        // Needs at least one app, which updateUI has checked; with none, the random range would be
        // empty and Probe would divide by zero.
        BundleIdList ids = Ids();
        int i = Rng.Range(0, descriptor.AppsCount);
        Log.Info("count " + descriptor.AppsCount);
        Log.Info("up =>" + i + " " + descriptor.Items[i].Id);
        i = Probe(descriptor, i, ids.urls, "b1 =>");
        // Starts from the first probe's result but looks only at the apps on display, so it can
        // move on to one that was promoted before.
        i = Probe(descriptor, i, ids.onlyOnDisplay, "b2 =>");
        string id = descriptor.Items[i].Id;
        // Nothing in this class takes an id out of urls again, while PressItem removes it from
        // onlyOnDisplay.
        ids.urls.Add(id);
        ids.onlyOnDisplay.Add(id);
        Log.Info("Finalized " + i + " " + id);
        return i;
    }

    // The step grows by one with every try; whatever index the tries end on is kept, found or not.
    private int Probe(MoreAppsDescriptor descriptor, int i, List<string> seen, string line)
    {
        // Makes up to AppsCount + 1 tries. With four apps and a start of 1 it tests 1, 2, 0, 3 and
        // 3 again; if all are refused it returns 0 without a further test.
        for (int j = 0; j <= descriptor.AppsCount; j++)
        {
            string id = descriptor.Items[i].Id;
            if (!seen.Contains(id) && !isAppInstalled(id))
                break;
            i = (i + j + 1) % descriptor.AppsCount;
            Log.Info(line + i + " " + descriptor.Items[i].Id);
        }
        return i;
    }

    private IEnumerator DownloadIcon(MoreAppsDescriptor descriptor, int index)
    {
        using HttpRequest request = Request(HttpRequest.GetBytes(descriptor.Items[index].IconUrl), MaxIconBytes);
        yield return Wait.Until(() => request.IsDone);
        if (request.Error is { } error)
        {
            Log.Error("MoreAppsPage: WWW error: " + error);
            // The caller reads the last yielded value, so the failure must be yielded rather than
            // just ending the routine.
            yield return false;
            yield break;
        }
        yield return TryWrite(Utilswl.GetImagePath(index), request.Bytes!);
    }

    /// <summary>
    /// The id is captured here, so a button keeps pointing at its own app even after another
    /// descriptor is loaded.
    /// </summary>
    public Action getBtnAction(string id) => () => PressItem(id);

    private void PressItem(string id)
    {
        // The id comes from the downloaded descriptor and is appended to a store address below, so
        // anything that is not a package identifier is turned away first.
        if (!StoreLink.IsPackageId(id))
        {
            Log.Error($"MoreAppsPage: '{id}' is not a package identifier, so no store page is opened");
            return;
        }
        bool amazon = Settings.GetInt(AdKeys.AmazonAds) == 1;
        link = (amazon ? AddsCalling.AmazonStorePage : AddsCalling.PlayStorePage) + id;
        SendScreenHit(id);
        WebLinks.Open(link);
        // A time scale below 1 is raised to 1 while updateUI is started and set to 0.01 right
        // after; with timeCheck false, a scale of 1 or more is left alone.
        if (!timeCheck && Time.TimeScale < 1f)
        {
            Time.TimeScale = 1f;
            timeCheck = true;
        }
        // The pressed app no longer counts as on display, but it stays in urls, so the first probe
        // still steers away from it.
        Ids().onlyOnDisplay.Remove(id);
        StartRoutine(updateUI(false));
        if (timeCheck)
        {
            Time.TimeScale = 0.01f;
            timeCheck = false;
        }
    }

    /// <summary>True only when the platform says so; a platform that cannot tell counts as not installed.</summary>
    public bool isAppInstalled(string bundleID)
    {
        try
        {
            Log.Info(" ********LaunchOtherApp " + bundleID);
            return EngineInstance.Current.Platform.InstalledApps.IsInstalled(bundleID);
        }
        catch (Exception e)
        {
            Log.Info("exception" + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Returns null if the text is not JSON or has members of the wrong kind. A missing app list is
    /// not an error: it gives a descriptor with no apps, for which updateUI clears the page.
    /// </summary>
    public MoreAppsDescriptor? parseResponse(string json)
    {
        var descriptor = new MoreAppsDescriptor();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            descriptor.Version = ReadVersion(root);
            if (root.TryGetProperty(KEY_APPLIST + KEY_ANDROID, out JsonElement apps))
            {
                foreach (JsonElement node in apps.EnumerateArray())
                    descriptor.Items.Add(parseItem(node));
            }
            // Counted from the parsed items instead of read from the JSON, so each index below
            // AppsCount is valid in Items.
            descriptor.AppsCount = descriptor.Items.Count;
            return descriptor;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // InvalidOperationException: a member of the wrong kind (a list that is no array, an app that is no object).
            Log.Error("MoreAppsPage: Json parse error");
            return null;
        }
    }

    public AppItem parseItem(JsonElement node) => new()
    {
        AppTitle = Text(node, "AppTitle"),
        IconUrl = Text(node, "IconUrl"),
        Id = Text(node, "Id"),
    };

    /// <summary>
    /// A missing or non-string member becomes "", so one incomplete app does not reject the list. A
    /// node that is no object throws, and parseResponse then rejects the whole descriptor.
    /// </summary>
    private static string Text(JsonElement node, string member) =>
        node.TryGetProperty(member, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    /// <summary>
    /// Accepts a whole number or its text: 3 and "3" both give 3, "-2" gives -2. Values such as
    /// 1.5, "1.2" or " 3" give 0, as does a missing member.
    /// </summary>
    private static int ReadVersion(JsonElement root)
    {
        if (!root.TryGetProperty(KEY_VERSION, out JsonElement version))
            return 0;
        if (version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out int number))
            return number;
        return version.ValueKind == JsonValueKind.String && int.TryParse(version.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
    }

    /// <summary>The game's own card: its name and a drawn icon, shown without any download.</summary>
    private void ShowDefaultPromotion()
    {
        MoreAppsScrollController? list = GetComponent<MoreAppsScrollController>();
        if (list is null)
            return;
        list.ClearList();
        list.AddItem(new ItemContainer { appName = DefaultTitle, sprite = DefaultPromotionIcon.Draw(), btnAction = () => Log.Info("MoreAppsPage: this is the game you are playing") });
    }

    /// <summary>
    /// Size limit and timeout have to be set before Send. The caller owns the returned request and
    /// disposes of it when its routine ends.
    /// </summary>
    private HttpRequest Request(HttpRequest request, int maxBytes)
    {
        request.MaxBytes = maxBytes;
        request.Timeout = TimeSpan.FromSeconds(downloadTimeoutSeconds);
        return request.Send();
    }

    /// <summary>
    /// Turns only file and access errors into false; other exceptions reach the caller.
    /// </summary>
    private static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MoreAppsPage: cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A failed delete is just a warning, so the loop in UpdatePage goes on to the remaining icons.
    /// </summary>
    private static void DeleteIcon(int index)
    {
        string path = Utilswl.GetImagePath(index);
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"MoreAppsPage: cannot delete {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The same setting that picks the store in PressItem picks the analytics service here. Without
    /// a live instance of it, nothing is sent.
    /// </summary>
    private static void SendScreenHit(string title)
    {
        if (Settings.GetInt(AdKeys.AmazonAds) == 1)
        {
            if (GoogleAnalytics_Amazon.instance.IsAlive())
                GoogleAnalytics_Amazon.instance.LogScreen(title);
        }
        else if (GoogleAnalytics_Android.instance.IsAlive())
        {
            GoogleAnalytics_Android.instance.LogScreen(title);
        }
    }

    /// <summary>
    /// Adds the shared list to this object when no live one exists, and counts on the new component
    /// being registered as the instance by the time AddComponent returns.
    /// </summary>
    private BundleIdList Ids()
    {
        if (!BundleIdList.instance.IsAlive())
            SceneObject.AddComponent<BundleIdList>();
        return BundleIdList.instance!;
    }

    private void Verbose(string line)
    {
        if (logOn)
            Log.Info(line);
    }

    public sealed class AppItem
    {
        public string AppTitle = "";
        public string IconUrl = "";
        public string Id = "";

        public void Print() => Log.Info("Title: " + AppTitle + ", icon url: " + IconUrl + ", id: " + Id);
    }

    public sealed class MoreAppsDescriptor
    {
        public int AppsCount;
        public int Version;
        public List<AppItem> Items = [];

        public void Print() => Log.Info("Version: " + Version + ", AppsCount: " + AppsCount);
    }

    public sealed class ItemContainer
    {
        public Texture? sprite;
        public string appName = "";
        /// <summary>
        /// Does nothing by default, so an item made without an action can still be pressed.
        /// </summary>
        public Action btnAction = () => { };
    }

    /// <summary>Runs a routine and keeps the last value it yielded: wait for <see cref="routine"/>, then read <see cref="result"/>.</summary>
    public sealed class RoutineWithData
    {
        public Routine routine;
        public object? result;
        public IEnumerator target;

        public RoutineWithData(Behaviour owner, IEnumerator target)
        {
            // Stored before the routine starts, because Run reads the field.
            this.target = target;
            routine = owner.StartRoutine(Run());
        }

        private IEnumerator Run()
        {
            while (target.MoveNext())
            {
                // Overwritten at each step, waits included, so it holds the answer only once the
                // routine has ended. Yielding the value onward lets the engine act on the inner
                // routine's waits.
                result = target.Current;
                yield return result;
            }
        }
    }
}
