using Hearthside.Game.Flow;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// One headless frame of the showroom with its UI in full use: layout of every canvas, a finger circling on the
/// on-screen stick (hit tests and drag events every frame), a looping slider tween re-labelling the speed, the
/// hint panel's tweens and the canvas walk through the headless painter.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmark
{
    private HeadlessHost _host = null!;
    private Vector2 _stickCentre;
    private int _frame;

    internal HeadlessHost Host => _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        _host.Step(2);
        _stickCentre = Scenes.FindObject(ShowroomOverlay.StickName)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Scenes.FindObject(ShowroomOverlay.SpeedSliderName)!.GetComponent<Slider>()!.ValueTo(120f, 2f).SetLoops(-1, LoopType.Yoyo);
        _host.Devices.Mouse.Position = _stickCentre;
        _host.Devices.Mouse.Buttons.Press((int)MouseButton.Left);
        _host.BeforeFrame += CircleFinger;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private void CircleFinger()
    {
        _frame++;
        float a = _frame * 0.05f;
        _host.Devices.Mouse.Position = _stickCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60f;
    }
}
