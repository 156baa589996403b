/*
 * Enabling the menu locks the level buttons, reopens those up to the stored unlock value, writes
 * the coin count and logs a screen hit. A level click passes through the ad and the click sound,
 * looks its scene up, stores the chosen id and hands the load to the loading screen. Paging exists
 * twice over the same two arrows: NextChapter and PreviousChapter move ChapterCount through
 * Chapters, while LeftArrow and RightArrow move startLevel through levelButttons. Both change
 * their index first and then redraw from it, and the private helpers absorb missing buttons and
 * indexes outside the lists.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Game.Flow;

/// <summary>
/// The level selection: level buttons are open up to "UnlockLevel", pages of chapters (or single buttons) turn
/// with two arrows, a level button starts its level behind the loading screen, and the coins earned show on
/// <see cref="CoinsText"/>.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>
    /// Order matters: the position in this array is what the stored unlock value and startLevel are
    /// compared with.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public Button[] levelButttons = [];
    public List<SceneObject> Chapters = [];
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public Button? leftArrow;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public Button? rightArrow;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public int startLevel;
    /// <summary>
    /// The zero-based index of the chapter page showing, not the number of chapters; that is
    /// Chapters.Count.
    /// </summary>
    public int ChapterCount;
    public Label? CoinsText;

    protected override void OnEnabled()
    {
        ShowUnlockedLevels();
        ShowCoins();
        GoogleAnalytic("Level Selection");
    }

    /// <summary>Sends a screen hit; when it cannot be sent (no analytics instance, or a failure) the line "Analytics" says so.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void GoogleAnalytic(string Msg)
    {
        if (!GoogleAnalytics.TryLogScreen(Msg))
            Log.Info("Analytics", this);
    }

    /// <summary>
    /// The ad, the click sound and the log line come before the lookup, so they happen even for an
    /// id that has no scene.
    /// </summary>
    public void OnClick_Level(int id)
    {
        ShowAds();
        onclick();
        Log.Info("Level Clicked " + id, this);
        // Looked up first, so a level missing from the table leaves the stored level as it was.
        if (SceneDataHandler.Instance?.SceneOf(id) is not { } scene)
            return;
        Settings.SetInt(SettingsKeys.Activity, id);
        // The routine is started on the loading screen's own behaviour, so that object drives the
        // load, not this menu.
        if (Flow.Loading.Instance is { } loading)
            loading.StartRoutine(loading.LoadScene(scene));
        else
            Log.Error("This menu has no loading screen", this);
    }

    /// <summary>The interstitial placement; a failure in it only writes the error line "Error ads show".</summary>
    public void ShowAds()
    {
        if (!AddsCalling.TryShow_Ads())
            Log.Error("Error ads show", this);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void onclick()
    {
        if (MusicManager.instance.IsAlive())
            MusicManager.instance.onbtnClick();
    }

    public void OnClick_Back()
    {
        if (Flow.Loading.Instance is { } loading)
            loading.StartRoutine(loading.LoadScene(SceneNames.MainMenu));
        else
            Log.Error("This menu has no loading screen", this);
    }

    /// <summary>
    /// With 3 chapters and ChapterCount at 1, the step gives 2, shows Chapters[2], and since 2
    /// &gt;= 3 - 1 the right arrow goes dead. The left arrow is opened because a step forward
    /// leaves a page behind.
    /// </summary>
    public void NextChapter()
    {
        ChapterCount++;
        SetInteractable(leftArrow, true);
        ShowChapter(ChapterCount);
        if (ChapterCount >= Chapters.Count - 1)
            SetInteractable(rightArrow, false);
    }

    /// <summary>
    /// Mirror of NextChapter: from 1 the step gives 0, shows the first page and closes the left
    /// arrow.
    /// </summary>
    public void PreviousChapter()
    {
        ChapterCount--;
        SetInteractable(rightArrow, true);
        ShowChapter(ChapterCount);
        if (ChapterCount <= 0)
            SetInteractable(leftArrow, false);
    }

    /// <summary>
    /// Steps one button back. From startLevel 1 it reaches 0, closes the left arrow, hides button 1
    /// and shows button 0.
    /// </summary>
    public void LeftArrow()
    {
        onclick();
        startLevel--;
        if (startLevel > 0)
        {
            SetInteractable(rightArrow, true);
            SetInteractable(leftArrow, true);
        }
        else
        {
            SetInteractable(leftArrow, false);
        }
        // Below zero there is no button to show, so the visible one is left in place.
        if (startLevel >= 0)
        {
            ShowButton(startLevel + 1, false);
            ShowButton(startLevel, true);
        }
    }

    /// <summary>
    /// Steps one button forward. With 5 buttons, going from 3 to 4 reaches the last index, closes
    /// the right arrow, hides button 3 and shows button 4.
    /// </summary>
    public void RightArrow()
    {
        onclick();
        startLevel++;
        if (startLevel == levelButttons.Length - 1)
        {
            SetInteractable(rightArrow, false);
        }
        else
        {
            SetInteractable(leftArrow, true);
            SetInteractable(rightArrow, true);
        }
        if (startLevel <= levelButttons.Length - 1)
        {
            ShowButton(startLevel - 1, false);
            ShowButton(startLevel, true);
        }
    }

    /// <summary>
    /// Invoke finds its target by name, so RestartThisLevel has to stay callable without arguments;
    /// nameof makes a rename carry over.
    /// </summary>
    public void RestartLevel() => Invoke(nameof(RestartThisLevel), 1.5f);

    public void RestartThisLevel() => Scenes.Load(Scenes.ActiveScene.BuildIndex);

    /// <summary>Opens one more level, up to level 5 (an absent value counts as 1 here), then reloads the scene.</summary>
    public void UnlockNextLevel()
    {
        int unlocked = Settings.GetInt(SettingsKeys.UnlockLevel, 1);
        // A stored 4 becomes 5, while a stored 5 is left alone; the reload follows in both cases.
        // No button is touched here, because the new value is read by ShowUnlockedLevels when the
        // selection is next enabled.
        if (unlocked <= 4)
            Settings.SetInt(SettingsKeys.UnlockLevel, unlocked + 1);
        RestartThisLevel();
    }

    public void RateUs()
    {
        onclick();
        AddsCalling.Show_Rating();
    }

    /// <summary>
    /// Closes the whole row before opening its start, so a button left interactable in the scene
    /// cannot stay open by accident. The stored value is an inclusive index: 2 opens buttons 0, 1
    /// and 2, and a value past the end stops at the last button.
    /// </summary>
    private void ShowUnlockedLevels()
    {
        foreach (var button in levelButttons)
            SetInteractable(button, false);
        int unlocked = Settings.GetInt(SettingsKeys.UnlockLevel);
        for (int i = 0; i <= unlocked && i < levelButttons.Length; i++)
            SetInteractable(levelButttons[i], true);
    }

    private void ShowCoins()
    {
        if (CoinsText.IsAlive() && DataManager.Instance is { } data)
            CoinsText.Text = "X" + data.GetCoins();
    }

    /// <summary>
    /// Hides the pages first, so at most one is visible afterwards; an index outside the list
    /// leaves them hidden.
    /// </summary>
    private void ShowChapter(int index)
    {
        foreach (var chapter in Chapters)
            chapter.SetActive(false);
        if (index >= 0 && index < Chapters.Count)
            Chapters[index].SetActive(true);
    }

    /// <summary>
    /// The bounds test lets the arrow methods pass a neighbour's index without checking it
    /// themselves.
    /// </summary>
    private void ShowButton(int index, bool shown)
    {
        if (index >= 0 && index < levelButttons.Length && levelButttons[index].IsAlive())
            levelButttons[index].SceneObject.SetActive(shown);
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button.IsAlive())
            button.Interactable = value;
    }
}
