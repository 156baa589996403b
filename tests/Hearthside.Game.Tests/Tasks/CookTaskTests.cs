/*
 * Runs the cooking task through its item buttons, from choosing an item to winning or losing by
 * the taste meter. Kitchen() builds a task with matching lists of items, drop places, tick marks
 * and buttons, where one index refers to the same item throughout. Ready() starts it and steps a
 * frame, and Use() carries one item through the click, use and mark sequence. Each test gets a
 * temporary data directory, which lets saved settings outlive a host within that test without
 * reaching other tests.
 */
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Tasks;

namespace Hearthside.Game.Tests.Tasks;

public sealed class CookTaskTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("cook-").FullName;
    /// <summary>
    /// Not readonly, because the tutorial arrow test replaces the host half-way; Dispose then
    /// closes whichever host is current.
    /// </summary>
    private HeadlessHost _host;

    public CookTaskTests() => _host = new HeadlessHost(dataDirectory: _dataDirectory);

    public void Dispose()
    {
        // The host was given this directory, so it is shut down before the directory is deleted.
        _host.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>A task with the given items (true = does not belong), each with two instruction lines.</summary>
    private static CookTask Kitchen(params bool[] wrong)
    {
        var task = new SceneObject("Cook Task").AddComponent<CookTask>();
        task.MilkMat = new Material("Milk", Color.White);
        task.BtnsUI = new SceneObject("Buttons");
        // The buttons are children of this object, so they become active only when StartTask shows
        // it. That is why Ready() steps a frame afterwards.
        task.BtnsUI.SetActive(false);
        task.InstructionTxt = new SceneObject("Instruction").AddComponent<Label>();
        task.Arrow = new SceneObject("Arrow");
        task.Arrow.SetActive(false);
        task.Audio = task.SceneObject.AddComponent<AudioSource>();
        task.WrongClip = new AudioClip("Wrong", new short[441]);
        task.TasteSlider = new SceneObject("Taste").AddComponent<Slider>();
        for (int i = 0; i < wrong.Length; i++)
        {
            task.CookItems.Add(new SceneObject("Item " + i));
            task.Droppers.Add(new SceneObject("Drop " + i));
            var good = new SceneObject("Good " + i);
            // Good marks start switched off, so an active one shows that the item was judged
            // proper.
            good.SetActive(false);
            task.TickMarks.Add(new TickMarks { Good = good, Bad = new SceneObject("Bad " + i) });
            var button = new SceneObject("Button " + i, task.BtnsUI.Transform).AddComponent<Button>();
            var item = button.SceneObject.AddComponent<ItemHandler>();
            item.Index = i;
            item.CantUse = wrong[i];
            item.Instructions = ["item " + i + " first", "item " + i + " last"];
            task.ItemBtns.Add(button);
        }
        return task;
    }

    /// <summary>Started, with a first frame for the shown item buttons to listen.</summary>
    private CookTask Ready(CookTask task)
    {
        task.StartTask();
        _host.Step();
        return task;
    }

    private static ItemHandler Item(CookTask task, int index) => task.ItemBtns[index].GetComponent<ItemHandler>()!;

    /// <summary>Chooses an item with its button and puts it in place, as a level's wiring does.</summary>
    private void Use(CookTask task, int index)
    {
        // The assertion stops the test at once if the button does not accept the click, for
        // example when an item is used twice.
        Assert.True(task.ItemBtns[index].Click());
        // The order matters: the click makes the item current, this call marks it used, and the
        // tick mark then judges it. Unlocking comes last and has to pass over used items.
        task.IsUsedItem();
        task.SetTickMarks();
        task.SetInteractables(true);
        _host.Step();
    }

    [Fact]
    public void Choosing_another_item_shows_only_it_and_restarts_its_lines_and_the_last_line_stays()
    {
        CookTask task = Ready(Kitchen(false, false));
        Assert.True(task.BtnsUI!.ActiveSelf);

        task.ItemBtns[0].Click();
        // The click already shows the first line, so one call reaches the second and last.
        task.ShowInstructions();
        Assert.Equal("item 0 last", task.InstructionTxt!.Text);

        task.ItemBtns[1].Click();
        Assert.False(task.CookItems[0].ActiveSelf);
        Assert.False(task.Droppers[0].ActiveSelf);
        Assert.True(task.CookItems[1].ActiveSelf);
        Assert.True(task.Droppers[1].ActiveSelf);
        Assert.Equal("item 1 first", task.InstructionTxt.Text);

        // Only one line remains after the first, so the second call checks that running past the
        // end keeps the last line.
        task.ShowInstructions();
        task.ShowInstructions();
        Assert.Equal("item 1 last", task.InstructionTxt.Text);
        task.CancelInstruction();
        Assert.False(task.InstructionTxt.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases pin the size of one wrong item: two must stay below 0.5 and three must reach it,
    /// so WrongTaste has to lie between about 0.167 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Each_wrong_item_raises_the_meter_and_the_task_is_won_below_one_half(int wrongItems, bool won)
    {
        // Six items are built and five are used; the sixth shows at the end that an unused button
        // can still be pressed.
        var kinds = new bool[6];
        for (int i = 0; i < wrongItems; i++)
            kinds[i] = true;
        CookTask task = Ready(Kitchen(kinds));
        int done = 0, wins = 0, losses = 0;
        task.OnDone.AddListener(() => done++);
        task.OnWin.AddListener(() => wins++);
        task.OnLose.AddListener(() => losses++);

        for (int i = 0; i < 5; i++)
            Use(task, i);
        task.CheckResult();

        Assert.Equal(1, done);
        Assert.False(task.BtnsUI!.ActiveSelf);
        Assert.Equal(wrongItems * CookTask.WrongTaste, task.TasteSlider!.Value, 4);
        // Comparing both counters together also rules out a task that is won and lost at once.
        Assert.Equal(won ? (1, 0) : (0, 1), (wins, losses));
        Assert.Equal(5, task.TickCount);
        // Wrong items come first in the list. With two of them, marks 0 and 1 must not be good,
        // while marks 2 to 4 must be.
        for (int i = 0; i < 5; i++)
            Assert.Equal(i >= wrongItems, task.TickMarks[i].Good!.ActiveSelf);
        Assert.True(task.ItemBtns[5].Interactable);
    }

    [Fact]
    public void A_wrong_item_plays_the_wrong_clip_and_a_proper_one_is_silent()
    {
        CookTask task = Ready(Kitchen(false, true));
        Use(task, 0);
        Assert.Equal(0, AudioMixer.Current.OneShots.Length);

        // The steps of Use() are written out without its closing frame, so the one-shot is
        // inspected in the same frame it was started.
        task.ItemBtns[1].Click();
        task.IsUsedItem();
        task.SetTickMarks();
        Assert.Equal(task.WrongClip, AudioMixer.Current.OneShots[0].Clip);
        Assert.False(task.TickMarks[1].Good!.ActiveSelf);
    }

    [Fact]
    public void A_meter_of_exactly_one_half_loses()
    {
        CookTask task = Kitchen(false);
        bool lost = false;
        task.OnLose.AddListener(() => lost = true);
        // The meter is set directly, without using items, to hit the boundary: winning requires a
        // value strictly below 0.5.
        task.TasteSlider!.Value = 0.5f;
        task.CheckResult();
        Assert.True(lost);
    }

    [Fact]
    public void Used_items_keep_their_button_state_while_the_others_follow()
    {
        CookTask task = Ready(Kitchen(false, false, false));
        task.ItemBtns[0].Click();
        // Locking applies to all the buttons, including the one just chosen. Unlocking below must
        // leave out item 0, because it has been marked used in between.
        task.SetInteractables(false);
        Assert.All(task.ItemBtns, b => Assert.False(b.Interactable));

        task.IsUsedItem();
        task.SetInteractables(true);
        Assert.False(task.ItemBtns[0].Interactable);
        Assert.True(task.ItemBtns[1].Interactable && task.ItemBtns[2].Interactable);
        Assert.True(Item(task, 0).IsUsed);
        Assert.False(task.Droppers[0].ActiveSelf);
    }

    [Fact]
    public void The_tutorial_arrow_shows_with_the_first_instruction_ever_and_never_again_on_the_device()
    {
        CookTask task = Ready(Kitchen(false, false));
        task.ItemBtns[0].Click();
        Assert.True(task.Arrow!.ActiveSelf);
        task.ShowInstructions();
        Assert.False(task.Arrow.ActiveSelf);
        // The saved settings carry the "arrow already shown" state to the next host, which reads
        // the same data directory.
        Settings.Save();

        _host.Dispose();
        _host = new HeadlessHost(dataDirectory: _dataDirectory);
        CookTask later = Ready(Kitchen(false));
        // Kitchen() leaves the arrow off, so it is switched on by hand; otherwise the check below
        // would pass without the click doing anything.
        later.Arrow!.SetActive(true);
        later.ItemBtns[0].Click();
        Assert.False(later.Arrow.ActiveSelf);
    }

    [Fact]
    public void The_liquid_takes_any_colour_text_keeps_its_colour_for_a_wrong_one_and_is_white_after_the_task()
    {
        CookTask task = Kitchen(false);
        Material milk = task.MilkMat!;

        task.ColorChoc("#630");
        // Three-digit notation doubles each digit, so 6, 3 and 0 become 0x66, 0x33 and 0x00.
        Assert.Equal(Color.FromBytes(0x66, 0x33, 0x00), milk.Color);
        task.ColorChoc("chocolate");
        // The current colour is kept for comparison, since an unknown name must leave the material
        // as it was and only log a warning.
        Color chocolate = milk.Color;
        task.ColorChoc("cocoa");
        Assert.Equal(chocolate, milk.Color);
        Assert.True(_host.HasLog(LogLevel.Warning, "\"cocoa\" is not a colour"));

        // The material outlives the task that tinted it, so the task must put it back to white
        // when destroyed. The frame below lets the destruction take effect.
        EngineObject.Destroy(task.SceneObject);
        _host.Step();
        Assert.Equal(Color.White, milk.Color);
    }

    [Fact]
    public void The_task_of_the_level_being_played_claims_the_singleton()
    {
        var otherLevel = new SceneObject("Other Level");
        otherLevel.SetActive(false);
        // This task is created first but under an inactive parent, so it must not claim the
        // singleton ahead of the active one.
        var waiting = new SceneObject("Waiting Task", otherLevel.Transform).AddComponent<CookTask>();
        CookTask played = Kitchen(false);
        Assert.Same(played, CookTask.Instance);

        // Activating the second level must not take the singleton from a task that already holds
        // it.
        otherLevel.SetActive(true);
        Assert.Same(played, CookTask.Instance);
        EngineObject.Destroy(played.SceneObject);
        _host.Step();
        // The claim is cleared, not passed on: the waiting task is alive and active but does not
        // become the instance.
        Assert.Null(CookTask.Instance);
        Assert.False(waiting.IsDestroyed);
    }
}
