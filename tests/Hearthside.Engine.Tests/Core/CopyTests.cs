/*
 * Checks what SceneObject.Copy carries over from a template: its children, its component data, its
 * active state and its pose. Holder has one member for each kind of data, so a test can fill them
 * on the template and compare the copy member by member. References to objects within the copied
 * tree must lead to their copies, while those to objects outside stay as they are.
 */
using System.Numerics;
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A plain data object held by a component. The copy must get an instance of its own, with the
    /// reference inside it redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public int Count;
        public Transform? Point;
    }

    private sealed class Holder : Behaviour
    {
        public int Number;
        public Transform? Inside;
        public Transform? Outside;
        public List<Transform> Points = [];
        public Record Data = new();
        public CallbackList Done = new();
        /// <summary>
        /// The attribute is what makes this private field part of a copy. The one below lacks it
        /// and starts at its default in the copy.
        /// </summary>
        [Editable] private float _speed;
        private float _runtimeOnly;
        /// <summary>
        /// Counts the OnCreated calls of this instance, which shows when a copy comes to life.
        /// </summary>
        public int CreatedCount { get; private set; }

        public float Speed { get => _speed; set => _speed = value; }
        public float RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        public void Ring() => Rung++;
        public int Rung;

        protected override void OnCreated() => CreatedCount++;
    }

    [Fact]
    public void A_copy_redirects_references_inside_the_tree_and_keeps_those_outside()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("Toy");
        var hand = new SceneObject("hand", template.Transform);
        hand.Transform.LocalPosition = new Vector3(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        holder.Number = 7;
        holder.Inside = hand.Transform;
        holder.Outside = outside.Transform;
        holder.Points.Add(hand.Transform);
        holder.Data = new Record { Count = 3, Point = hand.Transform };
        holder.Speed = 2.5f;
        holder.RuntimeOnly = 9f;
        holder.Done.AddPersistent(holder.Ring);
        holder.Done.AddListener(() => { });

        SceneObject copy = SceneObject.Copy(template);
        var copied = copy.GetComponent<Holder>()!;
        Transform copiedHand = copy.Transform.Find("hand")!;

        // Only the root's name gets the suffix, and the child keeps its own.
        Assert.Equal("Toy(Clone)", copy.Name);
        Assert.Equal("hand", copiedHand.Name);
        Assert.Equal(new Vector3(1, 2, 3), copiedHand.LocalPosition);
        Assert.Equal(7, copied.Number);
        Assert.Same(copiedHand, copied.Inside);
        Assert.Same(outside.Transform, copied.Outside);
        // The list is a new one and its element is redirected too, so changing the copy's points
        // leaves the template alone.
        Assert.Same(copiedHand, Assert.Single(copied.Points));
        Assert.NotSame(holder.Points, copied.Points);
        Assert.NotSame(holder.Data, copied.Data);
        Assert.Equal(3, copied.Data.Count);
        Assert.Same(copiedHand, copied.Data.Point);
        Assert.Equal(2.5f, copied.Speed);
        Assert.Equal(0f, copied.RuntimeOnly);
        // The persistent callback is copied, while the listener added by code is not.
        Assert.Equal(1, copied.Done.PersistentCount);
        Assert.Equal(0, copied.Done.ListenerCount);
        // The copy has run its own OnCreated once. A count carried over from the template would
        // make this 2.
        Assert.Equal(1, copied.CreatedCount);

        copied.Done.Invoke();
        // The callback was added for the template's holder, but in the copy it must ring the
        // copied holder and leave the template's at 0.
        Assert.Equal(1, copied.Rung);
        Assert.Equal(0, holder.Rung);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_is_inactive_and_not_yet_created()
    {
        var template = new SceneObject("Hidden");
        template.SetActive(false);
        var holder = template.AddComponent<Holder>();

        SceneObject copy = SceneObject.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.False(copy.ActiveSelf);
        // OnCreated waits until the object is first active, so it runs at SetActive below and not
        // during the copy. The template stays inactive and keeps its count of 0.
        Assert.Equal(0, copy.GetComponent<Holder>()!.CreatedCount);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.CreatedCount);
        Assert.Equal(0, holder.CreatedCount);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_template_local_pose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("t");
        template.Transform.Position = new Vector3(0, 1, 0);

        SceneObject copy = SceneObject.Copy(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template has no parent, so its local position is (0, 1, 0). Under a parent at (10,
        // 0, 0) that becomes (10, 1, 0), whereas keeping the world position would leave X at 0.
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
    }
}
