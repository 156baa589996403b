/*
 * Checks timed interface pieces, the sliding hint panel and the status badges, and then the
 * checklist, which is plain data and needs no frames. The timed tests run the host to just before
 * and just after each expected moment, so a pair of checks pins the moment to a narrow window.
 * Elapsed time adds up over the RunFor calls of a test, so changing one of them shifts the checks
 * after it.
 */
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Interaction;

public sealed class HintAndBadgeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static TweenAnimation Slide(SceneObject panel, string id)
    {
        var slide = panel.AddComponent<TweenAnimation>();
        slide.Id = id;
        slide.Kind = TweenKind.LocalMove;
        // Showing the panel must not start the slides by itself; otherwise IsPlaying would say
        // nothing about when the hint code plays them.
        slide.PlayOnEnable = false;
        slide.Duration = 0.5f;
        return slide;
    }

    [Fact]
    public void Hint_text_shows_at_once_the_panel_slides_up_at_two_seconds_and_down_at_five()
    {
        var panel = new SceneObject("Info Panel");
        panel.SetActive(false);
        // Added ahead of the down slide; the check on PanelAnimation below expects this one to be
        // picked.
        TweenAnimation up = Slide(panel, "up");
        TweenAnimation down = Slide(panel, "down");
        var info = new SceneObject("Info").AddComponent<Info>();
        info.InfoPanel = panel;
        info.InfoText = new SceneObject("Info Text", panel.Transform).AddComponent<Label>();
        var controller = new SceneObject("Hints").AddComponent<InfoController>();
        _host.Step();
        Assert.Same(info, Info.instance);
        Assert.Same(up, info.PanelAnimation);

        controller.SetInfoText("Follow the line to the kitchen.");
        Assert.Equal("Follow the line to the kitchen.", info.InfoText.Text);
        // The checks fall at 1.95, 2.05, 4.95 and 5.05 s after the text was set, on either side of
        // the slide up at 2 s and the slide down at 5 s.
        _host.RunFor(1.95f);
        Assert.False(panel.ActiveSelf);
        _host.RunFor(0.1f);
        Assert.True(panel.ActiveSelf);
        Assert.True(up.IsPlaying);
        _host.RunFor(2.9f);
        Assert.False(down.IsPlaying);
        _host.RunFor(0.1f);
        Assert.True(down.IsPlaying);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void A_new_badge_replaces_the_one_showing_and_stays_its_full_time()
    {
        var status = new SceneObject("Status").AddComponent<ShowStatus>();
        for (int i = 0; i < 2; i++)
        {
            var badge = new SceneObject("Badge " + i);
            badge.SetActive(false);
            status.Statuses.Add(badge);
        }
        for (int i = 0; i < 3; i++)
            status.SpecialStatuses.Add(new SceneObject("Special " + i));
        status.SpecialStatuses.ForEach(b => b.SetActive(false));
        _host.Step();

        var seen = new HashSet<int>();
        // Show picks a badge at random, so it is repeated until both have appeared. The cap of 40
        // ends the loop if one badge never comes up.
        for (int run = 0; run < 40 && seen.Count < 2; run++)
        {
            status.Show();
            seen.Add(status.Statuses.FindIndex(b => b.ActiveSelf));
        }
        Assert.Equal(2, seen.Count);

        status.ShowSpecial(0);
        // A plain badge was still showing from the loop, so a count of one also proves that the
        // special badge replaced it.
        Assert.Equal(1, Showing(status));
        _host.RunFor(1f);
        status.ShowSpecial(2);
        Assert.True(status.SpecialStatuses[2].ActiveSelf);
        Assert.Equal(1, Showing(status));
        // This is 4.9 s after the first special badge but only 3.9 s after the second. A leftover
        // timer from the first would have hidden the second by now; its own runs out at about 4 s.
        _host.RunFor(3.9f);
        Assert.True(status.SpecialStatuses[2].ActiveSelf, "the second badge was hidden by the first one's timer");
        _host.RunFor(0.15f);
        Assert.Equal(0, Showing(status));

        status.Show();
        _host.RunFor(1f);
        status.Show();
        // Plain badges last about 3 s, counted from the second Show, so the earlier call must not
        // shorten this one.
        _host.RunFor(2.9f);
        Assert.Equal(1, Showing(status));
        _host.RunFor(0.15f);
        Assert.Equal(0, Showing(status));

        // Only indices 0 to 2 exist; a bad index is logged and does not throw.
        status.ShowSpecial(7);
        Assert.True(_host.HasLog(LogLevel.Warning, "no special badge 7"));
    }

    /// <summary>
    /// Counts over both lists, so a badge left on in the other list is noticed too.
    /// </summary>
    private static int Showing(ShowStatus status) =>
        status.Statuses.Count(b => b.ActiveSelf) + status.SpecialStatuses.Count(b => b.ActiveSelf);

    [Fact]
    public void Checklist_keeps_one_item_sorts_unchecked_first_stably_and_moves_within_bounds()
    {
        // Loading an empty list puts in one unchecked placeholder, which is why AllDone is false
        // here.
        var list = new ToDoList();
        list.OnLoaded();
        Assert.Equal("empty content item", Assert.Single(list.textList).s);
        Assert.False(list.AllDone());

        list.textList = [Item("a", State.Done), Item("b", State.UnChecked), Item("c", State.Done), Item("d", State.UnChecked)];
        list.SortText();
        // b stays ahead of d and a ahead of c: items of equal state keep their order.
        Assert.Equal(["b", "d", "a", "c"], list.textList.Select(t => t.s));

        // The first two calls push against the ends of the list and change nothing; only the third
        // swaps b and d.
        list.MoveUp(0);
        list.MoveDown(3);
        list.MoveDown(0);
        Assert.Equal(["d", "b", "a", "c"], list.textList.Select(t => t.s));

        // Asking only marks the item; it stays in the list until DeleteText removes it.
        list.RequestDelete(1);
        Assert.True(list.textList[1].deleteQuestion);
        list.DeleteText(1);
        list.textList.ForEach(t => t.state = State.Done);
        Assert.True(list.AllDone());
        list.ResetAll();
        Assert.All(list.textList, t => Assert.Equal(State.UnChecked, t.state));
        // Without OnLoaded there is no placeholder, and a list with no items counts as all done.
        Assert.True(new ToDoList().AllDone());
    }

    private static TextObject Item(string text, State state) => new() { s = text, state = state };
}
