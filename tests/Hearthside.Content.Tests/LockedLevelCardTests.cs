/*
 * Opens the level selection with a chosen number of unlocked levels and checks the locks and the
 * note that a locked card shows. OpenSelection stores the progress and loads the scene; Locked and
 * NoteText then look the objects up by name on each use, so they follow a reload.
 */
using Hearthside.Content.SceneDefinitions;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests;

public sealed class LockedLevelCardTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LockedLevelCardTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The value is stored before the load because the cards take their state from it as the scene
    /// starts. Calling it again in one test reloads the scene with the new value.
    /// </summary>
    private void OpenSelection(int unlocked)
    {
        Settings.SetInt(SettingsKeys.UnlockLevel, unlocked);
        Scenes.Load(SceneNames.LevelSelection);
        _host.Step(2);
    }

    private static bool Locked(int level) => Scenes.FindObject(LevelSelectionScene.LockName(level)) is not null;

    private static Label NoteText => Scenes.FindObject(LevelSelectionScene.LockedNoteName)!.Transform.FindDeep("Text")!.SceneObject.GetComponent<Label>()!;

    [Fact]
    public void Closed_cards_wear_a_lock_and_open_ones_do_not()
    {
        OpenSelection(unlocked: 1);
        Assert.False(Locked(0));
        Assert.False(Locked(1));
        Assert.True(Locked(2));

        OpenSelection(unlocked: 2);
        Assert.False(Locked(2));
    }

    [Fact]
    public void Pressing_a_locked_card_says_which_level_opens_it_starts_nothing_and_the_word_goes_after_a_while()
    {
        OpenSelection(unlocked: 0);

        Assert.True(_host.ClickButton(LevelSelectionScene.LockName(2)));
        Assert.True(NoteText.SceneObject.ActiveInHierarchy);
        // Cards are indexed from 0 while the note counts from 1: card 2 waits for card 1, which
        // the note calls level 2.
        Assert.Equal("Finish level 2 first", NoteText.Text);

        _host.RunFor(1f);
        Assert.True(_host.ClickButton(LevelSelectionScene.LockName(1)));
        Assert.Equal("Finish level 1 first", NoteText.Text);
        // The second press came one second after the first, so this moment is Seconds + 0.8 after
        // the first press and Seconds - 0.2 after the second. A timer left over from the first
        // would have hidden the note by now; 0.4 s later the second one is due.
        _host.RunFor(LevelLockedNote.Seconds - 0.2f);
        Assert.True(NoteText.SceneObject.ActiveInHierarchy, "the first press's timer hid the second word");
        _host.RunFor(0.4f);
        Assert.False(NoteText.SceneObject.ActiveInHierarchy);

        Assert.Equal(0, Settings.GetInt(SettingsKeys.Activity));
        Assert.Equal(SceneNames.LevelSelection, Scenes.ActiveScene.Name);
        Assert.False(_host.HasLog(LogLevel.Info, "Level Clicked"));
    }
}
