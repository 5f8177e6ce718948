/*
 * Checks how SceneObject.Instantiate copies a tree of objects with their components. MakeTemplate
 * builds a template whose Holder refers to objects inside and outside the tree, and sets its
 * fields to values unlike their initializers, so that a copied field can be told from a skipped
 * one. Two tests copy that template, checking the remapped references and the timing of hooks
 * through the shared HookLog; the third copies a live object. Each test creates its HeadlessHost
 * before it makes any object.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.Core;

public sealed class TemplateCopyTests
{
    /// <summary>
    /// Plain data, not a component: a copy must get its own Pair and its own numbers list, while
    /// target is remapped like a reference held directly by Holder.
    /// </summary>
    [Serializable]
    public sealed class Pair
    {
        public string name = "";
        public SceneObject? target;
        public List<int> numbers = [];
    }

    /// <summary>Holds references of every kind a template can author.</summary>
    public sealed class Holder : Component
    {
        public SceneObject? child;
        public Transform? childTransform;
        public Probe? childProbe;
        public SceneObject? outside;
        public List<SceneObject> list = [];
        public SceneObject[] array = [];
        public List<Pair> pairs = [];
        public Vector3 offset;
        /// <summary>
        /// Unlike a Pair, the log is carried over by reference, so source and copy hold the same
        /// instance.
        /// </summary>
        public HookLog? shared;

        /// <summary>
        /// SerializeField makes this private field part of the copy, so the template's 42 arrives.
        /// </summary>
        [SerializeField]
        private int secret;

        /// <summary>
        /// Private and without the attribute, so it is not copied: the template holds 99, yet the
        /// copy has the initializer's 7.
        /// </summary>
        private int runtimeOnly = 7;

        /// <summary>
        /// NonSerialized outweighs public: the template's 100 is dropped and the copy starts at 3.
        /// </summary>
        [NonSerialized]
        public int skipped = 3;

        public int SeenChildAtAwake { get; private set; }

        public int Secret
        {
            get => secret;
            set => secret = value;
        }

        public int RuntimeOnly
        {
            get => runtimeOnly;
            set => runtimeOnly = value;
        }

        /// <summary>
        /// Gives 1 only if child already points into this object's own subtree when Awake runs. A
        /// null child or one still in the template gives -1, and 0 means that Awake never ran.
        /// </summary>
        protected internal override void Awake() => SeenChildAtAwake = child != null && child.Transform.IsChildOf(Transform) ? 1 : -1;
    }

    private static (SceneObject Template, SceneObject Outside, HookLog Log) MakeTemplate()
    {
        var log = new HookLog();
        var outside = new SceneObject("outside");
        var root = SceneObject.CreateTemplate("Level_001");
        root.Tag = "Level";
        var child = SceneObject.CreateTemplate("Saw", root);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // Keeps the probe's Awake and OnEnable back in each copy until a test activates the copied
        // Saw.
        child.SetActive(false);
        var probe = new Probe { label = "saw", log = log };
        child.AddComponent(probe);
        var holder = root.AddComponent<Holder>();
        holder.child = child;
        holder.childTransform = child.Transform;
        holder.childProbe = probe;
        holder.outside = outside;
        holder.list = [child, outside];
        holder.array = [child];
        holder.pairs = [new Pair { name = "p", target = child, numbers = [1, 2] }];
        holder.offset = new Vector3(4, 5, 6);
        holder.shared = log;
        holder.Secret = 42;
        holder.RuntimeOnly = 99;
        holder.skipped = 100;
        return (root, outside, log);
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var (template, outside, log) = MakeTemplate();
        var parent = new SceneObject("LevelHolder");

        var copy = SceneObject.Instantiate(template, parent.Transform);
        var h = copy.GetComponent<Holder>()!;
        var source = template.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("Saw")!.SceneObject;

        Assert.Equal("Level_001", copy.Name);
        Assert.Equal("Level", copy.Tag);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Same(copiedChild, h.child);
        Assert.Same(copiedChild.Transform, h.childTransform);
        Assert.Same(copiedChild.GetComponent<Probe>(), h.childProbe);
        Assert.Same(outside, h.outside);
        // One list mixes both cases: the entry inside the tree is remapped and the one outside is
        // kept.
        Assert.Equal([copiedChild, outside], h.list);
        Assert.NotSame(source.list, h.list);
        Assert.Same(copiedChild, Assert.Single(h.array));
        var pair = Assert.Single(h.pairs);
        Assert.NotSame(source.pairs[0], pair);
        Assert.Same(copiedChild, pair.target);
        Assert.Equal([1, 2], pair.numbers);
        Assert.NotSame(source.pairs[0].numbers, pair.numbers);
        Assert.Equal(new Vector3(4, 5, 6), h.offset);
        Assert.Same(log, h.shared);
        Assert.Equal(42, h.Secret);
        Assert.Equal(7, h.RuntimeOnly);
        Assert.Equal(3, h.skipped);
        Assert.Equal(new Vector3(1, 2, 0), copiedChild.Transform.LocalPosition);
        Assert.Equal(30f, copiedChild.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Copy_wakes_after_the_whole_tree_exists_and_inactive_parts_wait()
    {
        using var host = new HeadlessHost();
        var (template, _, log) = MakeTemplate();

        var copy = SceneObject.Instantiate(template);

        Assert.Equal(1, copy.GetComponent<Holder>()!.SeenChildAtAwake);
        // Saw was copied inactive, so its probe is silent even though the root's Holder has
        // already had its Awake.
        Assert.Empty(log.Entries);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(template.IsTemplate);

        copy.Transform.Find("Saw")!.SceneObject.SetActive(true);
        Assert.Equal("saw.Awake saw.OnEnable", log.Joined);

        // The template itself never runs a hook, and a second copy is independent.
        var second = SceneObject.Instantiate(template);
        Assert.NotSame(copy.GetComponent<Holder>()!.child, second.GetComponent<Holder>()!.child);
        // Activating Saw in the first copy left the template's Saw inactive, so the second copy's
        // probe adds no entries.
        Assert.Equal("saw.Awake saw.OnEnable", log.Joined);
    }

    [Fact]
    public void Copying_a_live_object_gives_an_independent_tree()
    {
        using var host = new HeadlessHost();
        var log = new HookLog();
        var original = new SceneObject("dog");
        Probe.On(original, "dog", log);
        original.Transform.Position = new Vector3(3, 4, 0);
        host.Step();
        // Drops the original's own entries, so that those checked below come from the copy, whose
        // probe writes to the same log.
        log.Clear();

        var copy = SceneObject.Instantiate(original, null, worldPositionStays: true);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Equal("dog.Awake dog.OnEnable", log.Joined);
        SceneObject.Destroy(original);
        host.Step();
        Assert.True(original.IsDestroyed);
        Assert.True(copy.IsAlive);
    }
}
