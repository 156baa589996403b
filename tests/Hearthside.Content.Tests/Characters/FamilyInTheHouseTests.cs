/*
 * Runs the mother and the children in the full house scene, which HouseVisit sets up and owns.
 * Tests place her at a named spot, steer her or press buttons, and step the host until a condition
 * holds or time runs out. Steering stays on until it is released, so one walk can span several
 * host calls. The checks cover how the children follow, cooking at the counter, and footsteps with
 * their sounds and particles.
 */
using System.Numerics;
using Hearthside.Content.Cooking;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests.Characters;

/// <summary>The family in the real house, the mother steered with the real controls.</summary>
public sealed class FamilyInTheHouseTests : IDisposable
{
    private readonly HouseVisit _visit = new();
    private readonly HeadlessHost _host;
    private readonly Animator _mother;

    public FamilyInTheHouseTests()
    {
        _host = _visit.Host;
        _mother = _visit.Mother;
    }

    public void Dispose() => _visit.Dispose();

    private static AIController Follower(string name) => Scenes.FindObject(name)!.GetComponent<AIController>()!;

    /// <summary>
    /// Distance over the ground between flattened positions, so a difference in height does not
    /// count.
    /// </summary>
    private static float Apart(Transform a, Transform b) => Vector3.Distance(Vec3.Flat(a.Position), Vec3.Flat(b.Position));

    private static float Radius(Component c) => c.GetComponent<CapsuleCollider>()!.Radius;

    [Fact]
    public void The_children_follow_her_ten_metres_through_the_garden_never_touching_and_stand_near_her_when_she_stops()
    {
        _visit.PlaceMotherAt("Garden Spot");
        AIController girl = Follower("Girl");
        AIController boy = Follower("Boy");
        // Moved beside her as a cutscene would: their agents jump after them.
        girl.Transform.Position = _mother.Transform.Position + new Vector3(-1.2f, 0f, -1.5f);
        boy.Transform.Position = _mother.Transform.Position + new Vector3(1.2f, 0f, -1.5f);
        // Both children settle first, so the run starts from their normal places behind her.
        Assert.True(_host.RunUntil(() => girl.ReachDestination() && boy.ReachDestination(), 8f));

        Vector3 start = _mother.Transform.Position;
        float closest = float.MaxValue;
        _visit.Steer = Vector3.UnitZ;
        _host.PressButton("Run");
        // The condition is also the probe: it records the smallest gap each time it is evaluated,
        // then tells whether she has covered 10 m.
        bool walked = _host.RunUntil(() =>
        {
            // A gap is the distance between centres less both capsule radii: 0.8 m apart with
            // radii 0.3 and 0.2 leaves 0.3. Zero or less means the bodies touch.
            closest = MathF.Min(closest, MathF.Min(Apart(girl.Transform, _mother.Transform) - Radius(girl) - Radius(_mother),
                MathF.Min(Apart(boy.Transform, _mother.Transform) - Radius(boy) - Radius(_mother), Apart(girl.Transform, boy.Transform) - Radius(girl) - Radius(boy))));
            return Vector3.Distance(Vec3.Flat(start), Vec3.Flat(_mother.Transform.Position)) >= 10f;
        }, 12f);
        // Released before the assertion, because the children can catch up only once she stands
        // still.
        _visit.Release();
        Assert.True(walked);
        Assert.True(_host.RunUntil(() => girl.ReachDestination() && boy.ReachDestination(), 10f),
            $"girl {Apart(girl.Transform, _mother.Transform):0.00} m, boy {Apart(boy.Transform, _mother.Transform):0.00} m behind");
        // One more second, so the distances below are those of children at rest, not of a first
        // moment of arrival.
        _host.RunFor(1f);

        Assert.True(closest > 0f, $"bodies came within {closest:0.00} m of touching");
        // Allows 0.3 m beyond the child's own stopping distance.
        Assert.True(Apart(girl.Transform, _mother.Transform) <= girl.StoppingDistance + 0.3f);
        Assert.True(Apart(boy.Transform, _mother.Transform) <= boy.StoppingDistance + 0.3f);
        Assert.True(Apart(girl.Transform, boy.Transform) > Radius(girl) + Radius(boy));
    }

    [Fact]
    public void At_the_counter_the_action_button_puts_her_to_cooking_with_both_hands_on_the_board_and_starts_the_task()
    {
        // The button is followed through three stages: hidden away from the counter, shown at the
        // cooking spot, and hidden again once pressed.
        Button actionButton = UIManager.Instance!.ActionButton!;
        Assert.False(actionButton.SceneObject.ActiveSelf);
        _visit.PlaceMotherAt("Cooking Spot");
        Assert.True(actionButton.SceneObject.ActiveSelf);

        _host.PressButton("Action");
        _host.Step(2);
        Assert.False(actionButton.SceneObject.ActiveSelf);
        // Gives the change to the cooking state and the reach of the hands time to finish before
        // positions are measured.
        _host.RunFor(1f);

        Assert.Equal("Cooking", _mother.CurrentStateName);
        var hands = Scenes.FindObject("Counter Hands")!.GetComponent<StateIK>()!;
        // The hand targets have to drive the solver in the mother's own hierarchy; otherwise the
        // distances below would say nothing about this component.
        Assert.Same(_mother.GetComponentInChildren<BipedSolver>(), hands.Body);
        Transform left = _mother.GetBoneTransform(HumanBone.LeftHand)!;
        Transform right = _mother.GetBoneTransform(HumanBone.RightHand)!;
        // Measured from the bone to its target after solving, with 2 cm allowed.
        Assert.True(Vector3.Distance(left.Position, hands.LeftHand!.Position) < 0.02f, $"left hand {Vector3.Distance(left.Position, hands.LeftHand.Position):0.000} m off");
        Assert.True(Vector3.Distance(right.Position, hands.RightHand!.Position) < 0.02f, $"right hand {Vector3.Distance(right.Position, hands.RightHand.Position):0.000} m off");

        // The cooking task has begun and holds her there: the button does not come back to stop her.
        Assert.True(Scenes.FindObject(CookingStation.PanelName) is not null, "the cooking panel is not shown");
        Assert.False(actionButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Walking_five_metres_makes_one_step_per_footfall()
    {
        _visit.PlaceMotherAt("Garden Spot");
        StepsManager steps = _mother.GetComponent<StepsManager>()!;
        // One counter per foot, as the feet rise and land in turn. They judge by bone height alone
        // and so check StepsManager independently.
        var feet = new[] { new Footfalls(_mother.GetBoneTransform(HumanBone.LeftFoot)!), new Footfalls(_mother.GetBoneTransform(HumanBone.RightFoot)!) };
        // Steps may have been counted before the walk, so only the increase is compared.
        int before = steps.StepCount;
        Vector3 start = _mother.Transform.Position;
        var log = new List<string>();
        _visit.Steer = Vector3.UnitZ;
        Assert.True(_host.RunUntil(() =>
        {
            foreach (Footfalls foot in feet)
                foot.Watch();
            // Three numbers run together: left, right and counted steps. "213" means two left and
            // one right footfall against three steps, which agrees; "212" would show where a step
            // was missed.
            log.Add($"{feet[0].Count}{feet[1].Count}{steps.StepCount - before}");
            return Vector3.Distance(Vec3.Flat(start), Vec3.Flat(_mother.Transform.Position)) >= 5f;
        }, 10f));
        _visit.Release();

        int footfalls = feet[0].Count + feet[1].Count;
        // Guards the comparison below, which would also hold if neither side had counted anything.
        Assert.True(footfalls >= 6, $"only {footfalls} footfalls in 5 m");
        // The count must match exactly; on failure the message is the whole log of the walk.
        Assert.True(footfalls == steps.StepCount - before, string.Join(" ", log));
    }

    [Fact]
    public void Stepping_into_the_garden_puddle_splashes_with_water_sounds_where_the_lawn_leaves_prints_and_grass_sounds()
    {
        _visit.PlaceMotherAt("Puddle Spot");
        StepsManager steps = _mother.GetComponent<StepsManager>()!;
        var feet = new List<StepTrigger>();
        _mother.GetComponentsInChildren(feet);
        _visit.Steer = Vector3.UnitZ;
        // After one second she is still on the lawn, so there are prints and grass sounds but no
        // splash yet.
        _host.RunFor(1f);
        Assert.True(steps.Tracks!.ParticleCount > 0);
        // A trigger that has no clip yet gives null, which the comparison with true turns into no
        // match.
        Assert.Contains(feet, f => f.StepAudio!.Clip?.Name.StartsWith("Grass Step", StringComparison.Ordinal) == true);
        Assert.Equal(0, steps.WaterSplash!.ParticleCount);

        // The steering is still held, so she walks on into the puddle during these two seconds.
        _host.RunFor(2f);
        _visit.Release();

        Assert.True(steps.WaterSplash!.ParticleCount > 0);
        Assert.Contains(feet, f => f.StepAudio!.Clip?.Name.StartsWith("Water Step", StringComparison.Ordinal) == true);
    }

    /// <summary>Counts a foot's touchdowns from its height alone: down low after having been lifted well clear.</summary>
    private sealed class Footfalls(Transform foot)
    {
        /// <summary>
        /// Starts false, so a foot already on the ground when watching begins is not counted as
        /// landing.
        /// </summary>
        private bool _lifted;

        public int Count { get; private set; }

        /// <summary>
        /// Two thresholds keep jitter near the ground from counting twice; between 0.075 and 0.15 m
        /// nothing changes. Heights of 0.05, 0.16, 0.10, 0.07 and 0.06 give one touchdown, at 0.07.
        /// </summary>
        public void Watch()
        {
            float height = foot.Position.Y;
            if (height > 0.15f)
                _lifted = true;
            else if (_lifted && height < 0.075f)
            {
                _lifted = false;
                Count++;
            }
        }
    }
}
