/*
 * Checks that a timeline's animation track poses a bound humanoid, moves its model through the
 * scene when asked, and reports a binding it can't use. Each test builds an asset with one track,
 * binds the track on a player and calls Play. Time then advances through host frames or by setting
 * Time, which poses the model at once without a frame.
 */
using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Tests.Animation;
using Hearthside.Engine.Timeline;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Timeline;

public sealed class AnimationTrackTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class StepListener : Behaviour
    {
        public int Steps;

        /// <summary>
        /// Called by name from the clip's "Footstep" event, so the method name and the event text
        /// must stay the same.
        /// </summary>
        public void Footstep() => Steps++;
    }

    /// <summary>
    /// The object is already active when the component is added, so the asset is assigned only
    /// after PlayOnEnable is off; tests bind their tracks first and then call Play.
    /// </summary>
    private static TimelinePlayer Player(TimelineAsset asset)
    {
        TimelinePlayer player = new SceneObject("cutscene").AddComponent<TimelinePlayer>();
        player.PlayOnEnable = false;
        player.Asset = asset;
        return player;
    }

    /// <summary>Walks 1.5 hip heights forward per second, a loop of one second with a footstep at its middle.</summary>
    private static AnimationClip Walk()
    {
        var walk = new AnimationClip("walk", 1f, loop: true);
        for (int k = 0; k <= 4; k++)
        {
            float t = k * 0.25f;
            // Five keys from 0 to 1 s put the hips at z 0, 0.375, 0.75, 1.125 and 1.5, a steady
            // speed that makes the distance walked easy to predict.
            walk.SetPosition(HumanBone.Hips, t, new Vector3(0f, 0f, 1.5f * t));
        }
        walk.AddEvent(0.5f, "Footstep");
        return walk;
    }

    [Fact]
    public void An_animation_track_poses_the_bound_animator_from_the_clip_under_the_time()
    {
        (SceneObject _, Animator animator, HumanRig rig) = TestHumanoid.Build();
        Quaternion wave = Quat.Euler(-80f, 0f, 0f);
        Quaternion bow = Quat.Euler(40f, 0f, 0f);
        var asset = new TimelineAsset("greet");
        AnimationTrack track = asset.AddTrack(new AnimationTrack("Player"))
            .AddClip(TestHumanoid.Hold("wave", HumanBone.RightUpperArm, wave), 0, 1)
            .AddClip(TestHumanoid.Hold("bow", HumanBone.Spine, bow), 1, 1);
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, animator);
        Transform arm = rig.GetBone(HumanBone.RightUpperArm)!;
        Transform spine = rig.GetBone(HumanBone.Spine)!;

        player.Play();
        _host.Step(10);
        // Ten frames are about 0.17 s, inside the wave and before the bow. Clip rotations are
        // applied on top of the bone's rest rotation, hence the product.
        Assert.True(Quat.Angle(rig.RestRotations[(int)HumanBone.RightUpperArm] * wave, arm.LocalRotation) < 0.5f);
        Assert.True(Quat.Angle(Quaternion.Identity, spine.LocalRotation) < 0.5f);

        player.Time = 1.5;
        Assert.True(Quat.Angle(rig.RestRotations[(int)HumanBone.Spine] * bow, spine.LocalRotation) < 0.5f);
        // The wave is over at 1.5 s, so the arm must be back at rest and not keep its last pose.
        Assert.True(Quat.Angle(rig.RestRotations[(int)HumanBone.RightUpperArm], arm.LocalRotation) < 0.5f);
    }

    [Fact]
    public void With_movement_on_the_model_walks_through_the_scene_from_where_it_stood_and_each_clip_goes_on_from_the_last()
    {
        (SceneObject root, Animator animator, HumanRig _) = TestHumanoid.Build();
        // Turned 90° about Y, the model's forward is +X, so the distance walked shows in x while z
        // stays 1.
        root.Transform.SetPositionAndRotation(new Vector3(2f, 0f, 1f), Quat.Euler(0f, 90f, 0f));
        var asset = new TimelineAsset("walk");
        AnimationClip walk = Walk();
        AnimationTrack track = asset.AddTrack(new AnimationTrack("Player", moveModel: true))
            .AddClip(walk, 0, 2)
            .AddClip(walk, 2, 1);
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, animator);
        var listener = root.AddComponent<StepListener>();
        // Hip movement in the clip is in hip heights; the animator's scale turns it into metres.
        float metresPerSecond = 1.5f * animator.HumanScale;

        player.Play();
        player.Time = 1;
        Assert.True(Vector3.Distance(new Vector3(2f + metresPerSecond, 0f, 1f), root.Transform.Position) < 1e-3f, $"{root.Transform.Position}");

        // Going back to 0 also takes back the metre or so gained by the jump, since the end
        // position is counted from the starting point.
        player.Time = 0;
        Assert.True(_host.RunUntil(() => player.Time >= 3, 10f));
        Assert.True(Vector3.Distance(new Vector3(2f + 3f * metresPerSecond, 0f, 1f), root.Transform.Position) < 1e-3f, $"{root.Transform.Position}");
        // Loop middles at 0.5, 1.5 and 2.5 s give three steps. The earlier jump to 1 s passed a
        // footstep without sounding it, or there would be four.
        Assert.Equal(3, listener.Steps);
    }

    [Fact]
    public void A_track_bound_to_something_without_an_animator_is_reported()
    {
        var asset = new TimelineAsset("walk");
        AnimationTrack track = asset.AddTrack(new AnimationTrack("Player")).AddClip(Walk(), 0);
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, new SceneObject("statue"));

        player.Play();

        Assert.True(_host.HasLog(LogLevel.Warning, "track 'Player' is bound to 'statue' (SceneObject) but needs an animator"));
    }
}
