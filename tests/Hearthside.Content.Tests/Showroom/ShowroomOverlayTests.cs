/*
 * Works the showroom's overlay with clicks and pointer moves and checks the effect on the list,
 * the hint panel and the walker. The constructor loads the scene and keeps the overlay's actions
 * component, from which the tests read counts, flags and the walker, while the widgets are found
 * by name.
 */
using Hearthside.Game.Flow;
using System.Numerics;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;

using Hearthside.Engine.Testing;

namespace Hearthside.Content.Tests.Showroom;

public sealed class ShowroomOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ShowroomOverlayActions _actions;

    public ShowroomOverlayTests()
    {
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        _host.Step(2);
        _actions = Scenes.FindComponent<ShowroomOverlayActions>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_list_buttons_add_and_clear_items()
    {
        Assert.Equal(ShowroomOverlay.StartItems, _actions.ItemCount);

        Assert.True(_host.ClickButton(ShowroomOverlay.AddButtonName));
        Assert.Equal(ShowroomOverlay.StartItems + 1, _actions.ItemCount);
        Assert.NotNull(Scenes.FindObject("Item 6"));

        Assert.True(_host.ClickButton(ShowroomOverlay.ClearButtonName));
        Assert.Equal(0, _actions.ItemCount);
    }

    [Fact]
    public void The_hint_slides_in_at_the_start_and_out_and_back_by_its_button()
    {
        RectTransform hint = Scenes.FindObject(ShowroomOverlay.HintPanelName)!.GetComponent<RectTransform>()!;
        // The slide needs time to finish, as the position is compared exactly with the open one.
        _host.RunFor(1f);
        Assert.Equal(ShowroomOverlay.HintOpen, hint.AnchoredPosition);

        Assert.True(_host.ClickButton(ShowroomOverlay.HintButtonName));
        _host.RunFor(1f);
        Assert.Equal(ShowroomOverlay.HintClosed, hint.AnchoredPosition);
        Assert.False(_actions.IsHintOpen);

        Assert.True(_host.ClickButton(ShowroomOverlay.HintButtonName));
        _host.RunFor(1f);
        Assert.Equal(ShowroomOverlay.HintOpen, hint.AnchoredPosition);
        Assert.True(_actions.IsHintOpen);
    }

    [Fact]
    public void Pushing_the_stick_moves_the_walker_and_the_slider_sets_its_speed()
    {
        Wanderer walker = _actions.Walker!;
        Vector3 before = walker.Center;
        Rect stick = Scenes.FindObject(ShowroomOverlay.StickName)!.GetComponent<RectTransform>()!.ScreenRect;
        _host.MovePointer(stick.Center);
        _host.PressPointer();
        // The press gets a frame at the centre first, so the stick is held before the pointer
        // moves.
        _host.Step();
        // A whole height from the centre is twice the way to the edge, which pushes the stick
        // fully.
        _host.MovePointer(stick.Center + new Vector2(0f, -stick.Height));
        _host.RunFor(1f);
        _host.ReleasePointer();
        _host.Step();
        Assert.Equal(before.X, walker.Center.X, 0.01f);
        // One second at full push should cover MoveSpeed along Z, with X unchanged.
        Assert.Equal(before.Z + _actions.MoveSpeed, walker.Center.Z, 0.1f);

        Rect slider = Scenes.FindObject(ShowroomOverlay.SpeedSliderName)!.GetComponent<RectTransform>()!.ScreenRect;
        // One pixel inside the right edge is still on the slider and almost at its maximum, hence
        // the 117 to 123 degrees accepted.
        _host.Tap(new Vector2(slider.XMax - 1f, slider.Center.Y));
        Assert.Equal(120f, walker.DegreesPerSecond, 3f);
        Assert.StartsWith("1", _actions.SpeedText!.Text, StringComparison.Ordinal);
    }
}
