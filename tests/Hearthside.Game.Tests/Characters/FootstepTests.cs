/*
 * Checks footsteps: which surface gives a print, a splash or nothing, which foot sounds, and how a
 * short lock keeps two feet from making two steps. The constructor lays out ground and water and a
 * character with a StepsManager and two StepTrigger feet. Most tests call EnterStep directly, to
 * control exactly when a foot lands, and the last one lets trigger contacts do it. Results are
 * read from the particle counts, the feet's audio sources and the lock flag waitrack.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;

namespace Hearthside.Game.Tests.Characters;

public sealed class FootstepTests : IDisposable
{
    private const int GroundLayer = 8;
    private const int WaterLayer = 11;

    private readonly HeadlessHost _host = new();
    private readonly StepsManager _steps;
    private readonly StepTrigger _left;
    private readonly StepTrigger _right;

    /// <summary>Ground from x = −5 to 5, a pool from 5 to 10, nothing beyond; a character with two feet, its emitters still templates.</summary>
    public FootstepTests()
    {
        Slab("Ground", GroundLayer, 0f);
        // Centred on 7.5 and 10 wide, the pool spans x = 2.5 to 12.5. It is lowered by 0.3, so
        // where it overlaps the ground slab, up to x = 5, the ground lies above it.
        Slab("Pool", WaterLayer, 7.5f).Transform.Position -= new Vector3(0f, 0.3f, 0f);
        var character = new SceneObject("Girl");
        _steps = character.AddComponent<StepsManager>();
        _steps.GroundLayer = 1 << GroundLayer;
        _steps.WaterMask = 1 << WaterLayer;
        _steps.Scale = new Vector3(0.5f);
        _steps.Tracks = Template("Footprints");
        _steps.Dust = Template("Dust");
        _steps.WaterSplash = Template("Splash");
        _steps.clips = [Clip("wood")];
        _steps.WaterClips = [Clip("splash")];
        _left = Foot(character, "Left Foot", -0.1f);
        _right = Foot(character, "Right Foot", 0.1f);
        // Gives each foot its manager and its sound source, which the tests use from the start.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static SceneObject Slab(string name, int layer, float x)
    {
        var slab = new SceneObject(name) { Layer = layer };
        slab.Transform.Position = new Vector3(x, -0.5f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        return slab;
    }

    /// <summary>
    /// Makes an emitter that is switched off and does not play when enabled, so the particles
    /// counted later come from steps.
    /// </summary>
    private static ParticleSystem Template(string name)
    {
        var template = new SceneObject(name);
        var emitter = template.AddComponent<ParticleSystem>();
        emitter.PlayOnEnable = false;
        template.SetActive(false);
        return emitter;
    }

    /// <summary>
    /// The samples are all zero, as the tests look only at the clip's name and whether it plays.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new short[441]);

    /// <summary>
    /// Hangs a foot 5 cm above the character's root, so it moves along when StandAt moves the
    /// character.
    /// </summary>
    private static StepTrigger Foot(SceneObject character, string name, float x)
    {
        var foot = new SceneObject(name, character.Transform);
        foot.Transform.LocalPosition = new Vector3(x, 0.05f, 0f);
        return foot.AddComponent<StepTrigger>();
    }

    private void StandAt(float x) => _steps.Transform.Position = new Vector3(x, 0f, 0f);

    /// <summary>
    /// Reads Tracks afresh each time, because the first step replaces the template there with a
    /// live copy; a reference kept from earlier would count the wrong emitter.
    /// </summary>
    private int Prints => _steps.Tracks!.ParticleCount;

    [Fact]
    public void Each_foot_gets_a_sound_source_at_the_step_volume_and_the_emitters_become_live_copies_on_the_first_step()
    {
        Assert.Equal(0.2f, _left.StepAudio!.Volume);
        Assert.Equal(0f, _left.StepAudio.SpatialBlend);
        Assert.Same(_steps, _right._StepsManager);

        // Until this first step the manager still holds the templates.
        _steps.EnterStep(_left, 0.2f);

        Assert.True(_steps.Tracks!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Footprints(Clone)", _steps.Tracks.Name);
        Assert.Same(_steps.Transform, _steps.Dust!.Transform.Parent);
        Assert.Equal(new Vector3(0.5f), _steps.Dust.Transform.LocalScale);
        // The manager's scale of 0.5 goes to the dust but not to the splash.
        Assert.Equal(Vector3.One, _steps.WaterSplash!.Transform.LocalScale);
    }

    [Fact]
    public void Two_feet_down_within_the_lock_make_one_step_and_the_next_footfall_after_it_counts()
    {
        _steps.EnterStep(_left, 0.2f);
        _steps.EnterStep(_right, 0.2f);
        // The second foot falls in the same instant and is swallowed by the lock: one print, one
        // burst of dust and one sound, from the left foot.
        Assert.Equal(1, Prints);
        Assert.Equal(30, _steps.Dust!.ParticleCount);
        Assert.Equal((1, 0), (_left.StepAudio!.PlayCount, _right.StepAudio!.PlayCount));

        // The lock still holds 0.1 s after the step and has gone after 0.25 s in all, so the same
        // call first does nothing and then counts.
        _host.RunFor(0.1f);
        _steps.EnterStep(_right, 0.2f);
        Assert.Equal(1, Prints);

        _host.RunFor(0.15f);
        _steps.EnterStep(_right, 0.2f);
        Assert.Equal(2, Prints);
        Assert.Equal("wood", _right.StepAudio.Clip!.Name);
        // Footprints lie on the ground just above the hit, under the foot.
        Assert.Equal(0.0085f, _steps.Tracks!.Particles[1].Position.Y, 4);
        // Index 1 is the second print, made by the right foot, which hangs at x = 0.1.
        Assert.Equal(0.1f, _steps.Tracks.Particles[1].Position.X, 4);
    }

    /// <summary>
    /// At 0 there is only ground and at 7.5 only water, while 20 is past both slabs. A step into
    /// the gap leaves no trace and no sound, yet it still takes the lock.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0, "wood")]
    [InlineData(7.5f, 0, 30, "splash")]
    [InlineData(20f, 0, 0, null)]
    public void Ground_leaves_a_print_water_a_splash_and_a_gap_nothing_but_the_lock(float x, int prints, int splash, string? sound)
    {
        StandAt(x);
        _host.Step();

        _steps.EnterStep(_left, 0.2f);

        Assert.Equal(prints, Prints);
        Assert.Equal(splash, _steps.WaterSplash!.ParticleCount);
        Assert.Equal(sound, _left.StepAudio!.IsPlaying ? _left.StepAudio.Clip!.Name : null);
        Assert.True(_steps.waitrack);
    }

    [Fact]
    public void A_foot_still_inside_a_collider_or_steps_switched_off_make_no_step()
    {
        // Set by hand to stand for a foot that has not yet left its last collider.
        _left.HasTrack = true;
        _steps.EnterStep(_left, 0.2f);
        Assert.Equal(0, Prints);

        // Outlasts any lock from the first call, so the one seen at the end comes from the call
        // made with steps switched off.
        _host.RunFor(0.25f);
        _left.HasTrack = false;
        _steps.EnableSteps(false);
        _steps.EnterStep(_left, 0.2f);
        Assert.Equal(0, Prints);
        Assert.True(_steps.waitrack);
    }

    [Fact]
    public void Real_contacts_step_on_entry_and_a_second_collider_entered_while_inside_does_not()
    {
        // Kinematic, so gravity does not move her and the test alone decides where she is.
        _steps.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        foreach (StepTrigger foot in new[] { _left, _right })
        {
            var sole = foot.SceneObject.AddComponent<SphereCollider>();
            // With the foot 0.05 above the root, a radius of 0.07 reaches 0.02 into the floor when
            // she stands, and clears it once she is lifted.
            sole.Radius = 0.07f;
            sole.IsTrigger = true;
        }
        var rug = new SceneObject("Rug") { Layer = GroundLayer };
        rug.Transform.Position = new Vector3(-0.1f, 0f, 3f);
        // Its top is 0.02 above the floor and it spans x = -0.6 to 0.4, so both soles touch it
        // when she is moved to z = 3.
        rug.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.04f, 1f);

        StandAt(-0.1f);
        // Lifted by half a metre, both feet leave any contact, so coming down again is a fresh
        // entry.
        _steps.Transform.Position += new Vector3(0f, 0.5f, 0f);
        _host.RunFor(0.3f);
        _steps.Transform.Position = new Vector3(0f, 0f, 0f);
        _host.RunFor(0.3f);
        Assert.True(_left.HasTrack);
        // Both soles land together, and the lock lets only one of them print.
        Assert.Equal(1, Prints);

        // Sliding onto the rug while still on the floor: a new contact, but no new step.
        _steps.Transform.Position = new Vector3(0f, 0f, 3f);
        _host.RunFor(0.3f);
        // The lock from the landing had run out before the slide, so it is the foot's unbroken
        // contact that holds back a second print.
        Assert.Equal(1, Prints);
    }
}
