/*
 * Plays the mixing task by calling its pointer handlers directly and letting a headless host run
 * the frames between them. One test follows a whole round of press, release, second press,
 * completion and destruction, checking meter, panel, particles and material on the way. The other
 * holds for one second at two frame rates to tell what depends on frames from what depends on
 * time. Each test makes its host before the task.
 */
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Tasks;

namespace Hearthside.Game.Tests.Tasks;

public sealed class MixTaskTests
{
    /// <summary>
    /// Particles and panel start switched off, so that finding them on later proves that the task
    /// did it. The material starts white and opaque for the same reason.
    /// </summary>
    private static MixTask Bowl()
    {
        var task = new SceneObject("Mix Task").AddComponent<MixTask>();
        task.Grinder = new SceneObject("Whisk").Transform;
        task.Milk = new SceneObject("Batter").Transform;
        task.MixSlider = new SceneObject("Mix Meter").AddComponent<Slider>();
        task.EggMaterial = new Material("Egg", Color.White);
        task.Particles = new SceneObject("Splashes");
        task.Particles.SetActive(false);
        task.UI = new SceneObject("Mix Panel");
        task.UI.SetActive(false);
        return task;
    }

    [Fact]
    public void Holding_four_seconds_then_six_more_fills_the_meter_and_releasing_pauses_it()
    {
        using var host = new HeadlessHost();
        MixTask task = Bowl();
        int done = 0;
        task.OnDone.AddListener(() => done++);
        task.StartTask();
        Assert.True(task.UI!.ActiveSelf);

        task.OnPointerDown();
        host.Step();
        Assert.True(task.Particles!.ActiveSelf);
        Assert.Equal(0f, task.EggMaterial!.Color.A);
        // Ten seconds of holding fill the meter, so 4 s give about 0.4; the range leaves room for
        // the extra frame stepped just after the press.
        host.RunFor(4f);
        task.OnPointerUp();
        float held = task.MixSlider!.Value;
        Assert.InRange(held, 0.39f, 0.42f);
        Assert.False(task.Particles.ActiveSelf);

        host.RunFor(3f);
        Assert.Equal(held, task.MixSlider.Value);
        Assert.Equal(0, done);

        task.OnPointerDown();
        // Held time now totals about 9.9 s, just short of full; the next 0.2 s carry it past 10 s.
        host.RunFor(5.9f);
        Assert.Equal(0, done);
        host.RunFor(0.2f);
        Assert.Equal(1, done);
        Assert.Equal(1f, task.MixSlider.Value);
        Assert.False(task.IsClicked);
        Assert.False(task.UI.ActiveSelf);
        Assert.True(task.Particles.ActiveSelf);

        // Another second shows that completion is not announced again on later frames.
        host.RunFor(1f);
        Assert.Equal(1, done);
        Assert.Equal(0f, task.EggMaterial.Color.A);
        // The task changes the material itself, so its colour has to come back when the task is
        // destroyed; until then the alpha stays 0.
        EngineObject.Destroy(task.SceneObject);
        host.Step();
        Assert.Equal(Color.White, task.EggMaterial.Color);
    }

    [Fact]
    public void A_higher_frame_rate_spins_the_whisk_faster_but_fills_at_the_same_pace()
    {
        (float Degrees, float Filled) HoldOneSecond(float frameTime)
        {
            using var host = new HeadlessHost(frameTime);
            MixTask task = Bowl();
            // A low speed keeps the turn small. The angle between two rotations can't exceed 180
            // degrees, so a larger spin would wrap and the doubling could not be measured.
            task.RotateSpeed = 1;
            task.OnPointerDown();
            host.RunFor(1f);
            task.OnPointerUp();
            return (Quat.Angle(System.Numerics.Quaternion.Identity, task.Grinder!.LocalRotation), task.MixSlider!.Value);
        }

        (float slowSpin, float slowFill) = HoldOneSecond(1f / 30f);
        (float fastSpin, float fastFill) = HoldOneSecond(1f / 60f);
        // Within a frame or two: the first spin comes with the press.
        Assert.Equal(2f * slowSpin, fastSpin, 2.5f);
        // Filling follows elapsed time, so twice the frames must give the same value within a
        // hundredth.
        Assert.Equal(slowFill, fastFill, 0.01f);
    }
}
