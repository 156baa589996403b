/*
 * Drags the pointer 100 pixels across a running free look camera and checks that the orbit turns
 * by the same angle in every case. The cases vary the frame rate, the drag time and the brain's
 * update method, so each run creates its own host with its own frame time. The view must also end
 * up agreeing with the axis.
 */
using System.Numerics;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Cameras;

public sealed class FreeLookDragTests
{
    // 1280×720: a pixel is 1.5 canvas units; 500 canvas units a second read as full tilt, 300° a second.
    private const float DegreesPerPixel = 1.5f * 300f / 500f;

    /// <summary>
    /// In 0.1 seconds the drag makes 1500 canvas units a second, three times full tilt, and in one
    /// second only 150. Capping the speed would cost the fast drags part of their turn.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.1f, CameraUpdateMethod.Late)]
    [InlineData(144f, 0.1f, CameraUpdateMethod.Late)]
    [InlineData(144f, 0.05f, CameraUpdateMethod.Smart)]
    [InlineData(30f, 1f, CameraUpdateMethod.Smart)]
    [InlineData(60f, 1f, CameraUpdateMethod.Fixed)]
    public void A_drag_turns_the_orbit_by_a_fixed_angle_per_pixel_whatever_its_speed_the_frame_rate_or_the_update(
        float framesPerSecond, float dragSeconds, CameraUpdateMethod update)
    {
        using var host = new HeadlessHost(1f / framesPerSecond);
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.UpdateMethod = update;
        // A target that moves in physics steps, as the player does.
        var target = new SceneObject("player");
        target.AddComponent<RigidBody>().UseGravity = false;
        target.GetComponent<RigidBody>()!.Velocity = new Vector3(0.5f, 0f, 0f);
        var freeLook = new SceneObject("free look").AddComponent<FreeLookCamera>();
        freeLook.Follow = freeLook.LookAt = target.Transform;
        host.Step(5);
        float start = freeLook.XAxis.Value;

        const float pixels = 100f;
        host.MovePointer(new Vector2(400f, 300f));
        host.PressPointer();
        // The press gets a frame of its own at the starting point, so all the movement falls
        // within the drag.
        host.Step();
        int frames = Math.Max(1, (int)MathF.Round(dragSeconds * framesPerSecond));
        for (int i = 1; i <= frames; i++)
        {
            host.MovePointer(new Vector2(400f + pixels * i / frames, 300f));
            host.Step();
        }
        host.ReleasePointer();
        host.RunFor(0.5f);

        // The heading wraps, so the turn is measured as the shortest signed angle and not by
        // subtraction.
        float turned = Maths.DeltaAngle(start, freeLook.XAxis.Value);
        Assert.InRange(turned, pixels * DegreesPerPixel * 0.97f, pixels * DegreesPerPixel * 1.03f);
        float heading = Quat.Heading(Vec3.Flat(target.Transform.Position - brain.Transform.Position));
        Assert.InRange(Maths.DeltaAngle(freeLook.XAxis.Value, heading), -2f, 2f);
    }
}
