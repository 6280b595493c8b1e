/*
 * Checks how Instantiate copies a live object tree and how it builds one from a prefab. The first
 * test fills a Part with references into the tree, references out of it and plain data, clones the
 * root, and compares the copy with its source. The second builds two instances from one prefab,
 * one of them with a pose and a parent. Part records in Awake what it could see, which shows that
 * waking comes after copying.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

public sealed class InstantiateTests
{
    private sealed class Part : Behaviour
    {
        public Transform? ownChild;
        public Part? sibling;
        public GameObject? self;
        public GameObject? outside;
        public Transform[] route = Array.Empty<Transform>();
        public List<Part> parts = new();
        public int[] percents = { 0, 15, 30 };
        public List<string> names = new();
        public float speed;
        /// <summary>
        /// The attribute makes this private field part of a clone, so the 7 set on the source
        /// arrives in the copy.
        /// </summary>
        [SerializeField] private int _serialized;
        /// <summary>
        /// A private field without the attribute is not cloned: the source holds 99 and the copy
        /// starts at 0.
        /// </summary>
        private int _runState;
        public bool woke;
        public string? sawChildName;

        public int Serialized { get => _serialized; set => _serialized = value; }
        public int RunState { get => _runState; set => _runState = value; }

        protected override void Awake()
        {
            woke = true;
            sawChildName = ownChild?.Name;
        }
    }

    [Fact]
    public void A_clone_points_inside_references_at_the_copies_and_keeps_outside_ones()
    {
        using var run = TestRun.Start();
        var outside = new GameObject("outside");
        var root = new GameObject("enemy");
        var child = new GameObject("model");
        child.Transform.SetParent(root.Transform);
        // Switched off before its Part is added, so that Part does not wake, neither here nor in
        // the clone.
        child.SetActive(false);
        var a = root.AddComponent<Part>();
        var b = child.AddComponent<Part>();
        b.Enabled = false;
        a.ownChild = child.Transform;
        a.sibling = b;
        a.self = root;
        a.outside = outside;
        // One array mixes an inside and an outside reference, so remapping has to be decided for
        // each element and not for the array as a whole.
        a.route = new[] { child.Transform, outside.Transform };
        a.parts.Add(b);
        a.speed = 2.5f;
        a.Serialized = 7;
        a.RunState = 99;
        a.names.Add("x");
        root.Transform.Position = new Vector3(1, 2, 3);

        var copy = EngineObject.Instantiate(root);
        var ca = copy.GetComponent<Part>()!;
        var cchild = copy.Transform.GetChild(0);
        var cb = cchild.GameObject.GetComponent<Part>()!;

        // Only the root's name gets the suffix; the child keeps "model".
        Assert.Equal("enemy(Clone)", copy.Name);
        Assert.Equal("model", cchild.Name);
        Assert.Same(cchild, ca.ownChild);
        Assert.Same(cb, ca.sibling);
        Assert.Same(copy, ca.self);
        Assert.Same(outside, ca.outside);
        Assert.Same(cchild, ca.route[0]);
        Assert.Same(outside.Transform, ca.route[1]);
        Assert.Same(child.Transform, a.route[0]);     // the original is untouched
        Assert.Same(cb, ca.parts[0]);
        Assert.Equal(2.5f, ca.speed);
        Assert.Equal(7, ca.Serialized);
        Assert.Equal(0, ca.RunState);
        Assert.False(cchild.GameObject.ActiveSelf);
        Assert.False(cb.Enabled);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // Awake ran after the whole copy existed and was remapped.
        Assert.True(ca.woke);
        // The source woke before its ownChild was set and so recorded null. "model" can only come
        // from the copy's own Awake reading a reference that was already filled in.
        Assert.Equal("model", ca.sawChildName);
        Assert.False(cb.woke);   // its object is inactive

        // Plain data is copied, not shared: changing the copy leaves the original alone.
        ca.percents[1] = 50;
        ca.names.Add("y");
        Assert.Equal(15, a.percents[1]);
        Assert.Single(a.names);

        // Cloning through a component copies its whole object and returns the matching component
        // on the copy, here placed under the given parent.
        var typed = EngineObject.Instantiate(b, outside.Transform);
        Assert.Same(outside.Transform, typed.Transform.Parent);
        Assert.NotSame(b, typed);
    }

    [Fact]
    public void A_prefab_instance_at_a_pose_under_a_parent()
    {
        using var run = TestRun.Start();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        // The builder must return the root of what it made; it runs anew for each instance.
        var prefab = new Prefab("crate", () =>
        {
            var go = new GameObject("crate");
            go.AddComponent<Part>();
            return go;
        });
        var rot = Quat.Euler(0, 90, 0);
        var a = EngineObject.Instantiate(prefab, new Vector3(1, 2, 3), rot, parent);
        var b = EngineObject.Instantiate(prefab);
        Assert.Same(parent, a.Transform.Parent);
        // The parent stands at x = 10, so a pose taken relative to it would end up at x = 11
        // instead of 1.
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        // Rotations are compared by the angle between them, which allows for rounding in the
        // quaternion.
        Assert.True(Quat.Angle(rot, a.Transform.Rotation) < 0.01f);
        Assert.NotSame(a.GetComponent<Part>(), b.GetComponent<Part>());
        Assert.True(b.GetComponent<Part>()!.woke);
        Assert.Equal("prefab 'crate'", prefab.ToString());
    }
}
