/*
 * Drives the mother through a headless house by setting a steer direction, buttons and camera
 * axes, stepping frames, and then checking where she is, which state she plays and how near the
 * camera came. xUnit builds a new instance for each test case, so the constructor's HouseVisit is
 * fresh every time and Dispose ends it. Movement tests first put her at a named spot or a
 * coordinate, then hold the steer through Walked or a loop of their own. The front door, starting
 * position and route tests read the scene without steering her.
 */
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;
using Xunit.Abstractions;

namespace Hearthside.Content.Tests.Player;

/// <summary>The mother steered through the real house with the real controls, as a player would.</summary>
public sealed class MotherInTheHouseTests : IDisposable
{
    private readonly HouseVisit _visit = new();
    private readonly HeadlessHost _host;
    private readonly Animator _player;
    private readonly CharacterController _motor;

    private readonly ITestOutputHelper _output;

    public MotherInTheHouseTests(ITestOutputHelper output)
    {
        _output = output;
        _host = _visit.Host;
        _player = _visit.Mother;
        _motor = _player.GetComponent<CharacterController>()!;
    }

    public void Dispose() => _visit.Dispose();

    /// <summary>
    /// Holds one direction and returns the flat distance between start and end, not the length of
    /// the path, so a detour or a slide counts for less than was walked. The steer is released
    /// before returning, but she gets no further frames here to come to rest.
    /// </summary>
    private float Walked(Vector3 direction, float seconds, out bool stayedGrounded)
    {
        Vector3 start = _player.Transform.Position;
        _visit.Steer = direction;
        stayedGrounded = true;
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            // The first 30 frames are exempt, which gives a freshly placed player time to touch
            // down. After that a single frame off the ground makes the result false for good.
            stayedGrounded &= i < 30 || _motor.IsGrounded;
        }
        _visit.Release();
        return Vector3.Distance(Vec3.Flat(start), Vec3.Flat(_player.Transform.Position));
    }

    /// <summary>
    /// Root travel is scaled by the hips' height to get metres, then divided by the clip length. A
    /// travel of 1.5 over a 1 s clip with hips at 0.9 gives 1.35 m/s.
    /// </summary>
    private static float ClipSpeed(AnimationClip clip, float hipsHeight)
    {
        clip.SampleRootTravel(clip.Length, out Vector3 travel, out _);
        return travel.Length() * hipsHeight / clip.Length;
    }

    [Fact]
    public void Holding_the_stick_walks_her_at_the_walk_clips_pace_on_the_ground_and_run_is_faster()
    {
        _visit.PlaceMotherAt("Garden Spot");
        float hips = _player.HumanScale;
        float walkPace = ClipSpeed(LocomotionClips.Walk(), hips);

        float walked = Walked(Vector3.UnitZ, 3f, out bool grounded);

        Assert.True(grounded);
        // The wide lower margin allows for getting up to speed, while the upper one is tight
        // because she must not outpace the clip. At 1.2 m/s, 3 s would be 3.6 m, so 2.7 to 3.78 m
        // passes.
        Assert.InRange(walked, walkPace * 3f * 0.75f, walkPace * 3f * 1.05f);
        Assert.InRange(_player.Transform.Position.Y, -0.05f, 0.05f);

        // Back to the same spot, so that both distances come from the same ground, direction and
        // time and can be compared directly.
        _visit.PlaceMotherAt("Garden Spot");
        _host.PressButton("Run");
        float ran = Walked(Vector3.UnitZ, 3f, out grounded);

        Assert.True(grounded);
        Assert.True(ran > walked * 1.5f, $"ran {ran:0.00} m, walked {walked:0.00} m");
    }

    [Fact]
    public void Along_every_wall_of_the_house_with_the_camera_orbiting_it_never_comes_near_her()
    {
        (float X0, float Z0, float X1, float Z1, float Inset)[] loops =
        [
            (-12f, -8f, -2f, 0f, 0.8f), (-2f, -8f, 2f, 0f, 0.8f), (2f, -8f, 12f, 0f, 0.8f), (-4f, 0f, 4f, 2f, 0.8f),
            (-12f, 0f, -4f, 8f, 0.8f), (-4f, 2f, 1f, 8f, 0.8f), (1f, 2f, 4f, 8f, 0.8f), (4f, 0f, 12f, 8f, 0.8f),
            (-12f, -8f, 12f, 8f, -1f),
        ];
        var spot = new SceneObject("Walk Spot").Transform;
        float closest = float.MaxValue;
        // Counts steps across all loops and times the vertical sweep: steps 0 to 119 push Mouse Y
        // at 0.3, 120 to 239 at -0.3, and so on.
        int frame = 0;
        int settling = 0;
        int carried = 0;
        _host.PressButton("Run");
        _host.SetAxis("Mouse X", 0.4f);
        foreach ((float x0, float z0, float x1, float z1, float inset) in loops)
        {
            // The first corner is repeated at the end to close the loop into four legs. An inset
            // of 0.8 keeps the path inside a room, so (-12, -8) becomes (-11.2, -7.2); the last
            // loop's -1 moves it outside the house, to (-13, -9).
            Vector3[] corners =
            [
                new(x0 + inset, 0f, z0 + inset), new(x1 - inset, 0f, z0 + inset),
                new(x1 - inset, 0f, z1 - inset), new(x0 + inset, 0f, z1 - inset), new(x0 + inset, 0f, z0 + inset),
            ];
            spot.Position = corners[0];
            GameManager.Instance!.SetPlayerPosition(spot);
            // The camera catches up with a placed player over a few frames; that is not a walk past a wall.
            settling = 30;
            for (int leg = 1; leg < corners.Length; leg++)
            {
                float best = float.MaxValue;
                int sinceProgress = 0;
                while (true)
                {
                    // Measured again every step, so she is steered back towards the corner after
                    // sliding off a wall or a piece of furniture.
                    Vector3 to = Vec3.Flat(corners[leg] - _player.Transform.Position);
                    float left = to.Length();
                    // Close enough counts as reached. Leaving here also keeps the division by this
                    // distance further down away from zero.
                    if (left < 0.4f)
                        break;
                    // Only a gain of more than 5 cm on the best distance counts as progress, so
                    // jittering against an obstacle does not reset the counter. The 91st step
                    // without progress gives up on the leg; without that limit the loop would
                    // never end.
                    if (left < best - 0.05f)
                    {
                        best = left;
                        sinceProgress = 0;
                    }
                    else if (++sinceProgress > 90)
                    {
                        // Furniture in the way: carry on from the corner.
                        spot.Position = corners[leg];
                        GameManager.Instance.SetPlayerPosition(spot);
                        settling = 30;
                        carried++;
                        break;
                    }
                    _visit.Steer = to / left;
                    // Sweep the orbit up and down as well as round her.
                    _host.SetAxis("Mouse Y", frame++ / 120 % 2 == 0 ? 0.3f : -0.3f);
                    _host.Step();
                    // She keeps walking while the camera settles, but these steps are left out of
                    // the closest distance.
                    if (settling > 0)
                    {
                        settling--;
                        continue;
                    }
                    Vector3 feet = _player.Transform.Position;
                    Vector3 eye = CameraManager.Instance!.CameraBrain!.Transform.Position;
                    // Measured to an upright line from her feet to 1.7 m, so a camera close to her
                    // head counts just as one close to her feet.
                    closest = MathF.Min(closest, Vec3.DistanceToSegment(eye, feet, feet + new Vector3(0f, 1.7f, 0f)));
                }
            }
        }
        _visit.Release();

        _output.WriteLine($"closest camera distance {closest:0.00} m over {frame} frames, carried past furniture {carried} times");
        Assert.True(closest >= 1.2f, $"the camera came {closest:0.00} m from her");
    }

    [Fact]
    public void Dragging_on_free_screen_turns_her_orbit_by_pixels_and_a_short_drag_sweeps_it_from_top_to_bottom()
    {
        FreeLookCamera freeLook = CameraManager.Instance!.MainCamera!;
        // Starts at 1 so that the drag has to cross the vertical range; the last check wants
        // exactly 0.
        freeLook.YAxis.Value = 1f;
        float heading = freeLook.XAxis.Value;
        // 1280 pixels across the 1920-unit canvas: 100 pixels are 150 canvas units.
        Drag(new Vector2(100f, -120f), frames: 6);

        _output.WriteLine($"turned {Maths.DeltaAngle(heading, freeLook.XAxis.Value):0.00}° for 150 canvas units");
        // 45° for 150 canvas units is 0.3° a unit. The 3% margin accepts 43.65° to 46.35°.
        Assert.InRange(Maths.DeltaAngle(heading, freeLook.XAxis.Value), 45f * 0.97f, 45f * 1.03f);
        Assert.Equal(0f, freeLook.YAxis.Value);
    }

    /// <summary>
    /// The press gets a frame of its own before the pointer moves, so the drag starts from a known
    /// point. The move is then split evenly, 100 pixels over 6 frames being about 16.7 a frame, and
    /// half a second after the release lets the orbit come to rest.
    /// </summary>
    private void Drag(Vector2 pixels, int frames)
    {
        var from = new Vector2(640f, 420f);
        _host.MovePointer(from);
        _host.PressPointer();
        _host.Step();
        for (int i = 1; i <= frames; i++)
        {
            _host.MovePointer(from + pixels * i / frames);
            _host.Step();
        }
        _host.ReleasePointer();
        _host.RunFor(0.5f);
    }

    [Theory]
    [InlineData(-9f, 9.2f, 0f, -1f, 30f)]
    [InlineData(-9f, 9.2f, 0f, -1f, 45f)]
    [InlineData(-10.5f, -7.4f, 0f, -1f, 45f)]
    [InlineData(13f, 0f, -1f, 0f, 40f)]
    public void Walking_into_a_wall_at_a_glancing_angle_slides_her_along_it(float x, float z, float intoX, float intoZ, float degrees)
    {
        var into = new Vector3(intoX, 0f, intoZ);
        // The wall direction is the inward one turned by a quarter: into (0, -1) gives along (1,
        // 0), and into (-1, 0) gives along (0, -1).
        var along = new Vector3(-intoZ, 0f, intoX);
        var spot = new SceneObject("Slide Spot").Transform;
        spot.Position = new Vector3(x, 0f, z);
        GameManager.Instance!.SetPlayerPosition(spot);
        _host.RunFor(0.5f);
        Vector3 start = _player.Transform.Position;
        float angle = degrees * MathF.PI / 180f;

        // The angle is measured from the wall, so 30° puts 0.87 of the push along it and 0.5 into
        // it. The two directions are at right angles, which keeps the steer at length 1.
        Walked(along * MathF.Cos(angle) + into * MathF.Sin(angle), 4f, out _);

        // The projection is signed, so sliding back the other way or being pushed off the wall
        // cannot pass as progress.
        float slid = Vector3.Dot(_player.Transform.Position - start, along);
        Assert.True(slid > 2f, $"she slid {slid:0.00} m along the wall");
    }

    [Theory]
    [InlineData(2.2f, 0.5f, 6f, 2.4f)]
    [InlineData(-2.2f, 1.6f, -6f, 1.8f)]
    [InlineData(-0.2f, 0.6f, -2.4f, 4f)]
    [InlineData(2f, 6f, 3.6f, 10.5f)]
    [InlineData(-0.6f, -6f, 0.6f, -10.5f)]
    public void She_walks_through_a_door_met_off_centre_without_sticking_at_its_jambs(float fromX, float fromZ, float toX, float toZ)
    {
        var spot = new SceneObject("Door Spot").Transform;
        spot.Position = new Vector3(fromX, 0f, fromZ);
        GameManager.Instance!.SetPlayerPosition(spot);
        _host.RunFor(0.5f);
        var to = new Vector3(toX, 0f, toZ);

        // Aimed once and never corrected, so a jamb in her way has to be passed by the
        // controller's own sliding and not by a change of steer.
        _visit.Steer = Vector3.Normalize(to - spot.Position);
        Assert.True(_host.RunUntil(() => Vector3.Distance(Vec3.Flat(_player.Transform.Position), to) < 0.5f, 8f),
            $"she stopped at {_player.Transform.Position}");
        _visit.Release();
    }

    [Fact]
    public void The_front_door_stands_open_with_a_solid_leaf_beside_the_doorway()
    {
        // A point 1 m above the hallway floor. The ray towards -X must meet the door leaf within 3
        // m, while the one towards -Z must pass through the doorway as far as z -10.
        Vector3 hallway = new(0f, 1f, -7f);

        Assert.True(Engine.Physics.Physics.Raycast(hallway, -Vector3.UnitX, out Engine.Physics.RaycastHit leaf, 3f));
        Assert.Equal("Front Door", leaf.Collider.SceneObject.Name);
        Assert.False(Engine.Physics.Physics.Raycast(hallway, -Vector3.UnitZ, 3f), "the doorway is open");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_and_running_keep_her_hips_near_their_standing_height(bool run)
    {
        _visit.PlaceMotherAt("Garden Spot");
        Transform hips = _motor.m_Character!.GetBoneTransform(HumanBone.Hips)!;
        // Taken relative to her own root and before she is steered, so the height of the ground
        // drops out of the comparison.
        float standing = hips.Position.Y - _player.Transform.Position.Y;
        if (run)
            _host.PressButton("Run");
        _visit.Steer = Vector3.UnitZ;
        _host.RunFor(2f);

        // Two seconds have passed, so the gait is under way. The lowest of 60 frames is kept
        // because an average would hide a short dip; hips standing at 0.9 m may not sink to 0.837
        // m.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            lowest = MathF.Min(lowest, hips.Position.Y - _player.Transform.Position.Y);
        }
        _visit.Release();

        Assert.True(lowest > standing * 0.93f, $"hips at {lowest:0.00} m, {standing:0.00} m standing");
    }

    [Fact]
    public void Walking_into_a_wall_stops_her_in_front_of_it()
    {
        _visit.PlaceMotherAt("Bedroom Spot");
        Walked(-Vector3.UnitZ, 5f, out _);

        Assert.True(_player.Transform.Position.Z > 0.35f, $"she is at z {_player.Transform.Position.Z:0.00}, the wall at 0");
        Assert.False(_motor.CanMoveForward);
        // Ten frames without steer let her speed die away before it is checked.
        _host.Step(10);
        Assert.True(Vec3.Flat(_player.GetComponent<Engine.Physics.RigidBody>()!.Velocity).Length() < 0.05f);
    }

    [Fact]
    public void A_jump_lifts_her_and_she_lands_with_a_landing_state()
    {
        _visit.PlaceMotherAt("Garden Spot");
        // State names are collected on every frame, since the jump and landing states are over by
        // the time the loop ends.
        var states = new HashSet<string>();
        float highest = _player.Transform.Position.Y;

        _host.PressButton("Jump");
        for (int i = 0; i < 180; i++)
        {
            _host.Step();
            states.Add(_player.CurrentStateName);
            highest = MathF.Max(highest, _player.Transform.Position.Y);
        }

        Assert.Contains("Jump", states);
        Assert.True(states.Contains("Land") || states.Contains("RunLand"), string.Join(", ", states));
        Assert.InRange(highest, 0.4f, 1.2f);
        Assert.True(_motor.IsGrounded);
        Assert.InRange(_player.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void The_level_starts_her_at_the_activity_spot_with_the_car_on_the_driveway_and_one_camera_live()
    {
        Vector3 spot = Scenes.FindObject("Bedroom Spot")!.Transform.Position;
        Assert.Equal(7f, GameManager.Instance!.PlayerCar!.Position.X, 2);
        Assert.Equal(-14f, GameManager.Instance.PlayerCar.Position.Z, 2);
        Assert.IsType<FreeLookCamera>(CameraManager.Instance!.CameraBrain!.LiveCamera);
        Assert.True(Vector3.Distance(Vec3.Flat(spot), Vec3.Flat(_player.Transform.Position)) < 0.6f);
        // A single warning or error in the host's log fails the test, so a level that loads with
        // complaints does not pass even if everything stands in place.
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Theory]
    [InlineData("Bedroom Spot", "Cooking Spot")]
    [InlineData("Car Door Spot", "Swing Spot")]
    [InlineData("Crib Spot", "Playpen Spot")]
    public void The_house_is_walkable_through_its_doors_from_place_to_place(string fromSpot, string toSpot)
    {
        Vector3 from = Scenes.FindObject(fromSpot)!.Transform.Position;
        Vector3 to = Scenes.FindObject(toSpot)!.Transform.Position;
        var path = new Engine.Navigation.NavPath();

        Assert.True(Engine.Navigation.NavMesh.CalculatePath(from, to, -1, path));

        Assert.Equal(Engine.Navigation.NavPathStatus.Complete, path.Status);
        // A straight route has just its two ends as corners, so a third one proves at least one
        // bend.
        Assert.True(path.Corners.Length > 2, "the route must bend through the doors");
    }
}
