/*
 * Loads JSON level templates from temporary asset folders and checks the resulting object trees
 * field by field. The first two tests take the same level through the loader; the first inspects
 * the template itself, and the second instantiates it twice and compares the copies with each
 * other and the template. The last two write tiny files of their own to pin down when a cached
 * tree is returned and when the file is read again. Paths such as "Saw/Intro" are resolved from
 * whichever root is passed in, so the same lookup works on a template, a copy or a nested part.
 * The shared loader test changes the static resource root and has to put it back.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.ResourcesAndTemplates;

public sealed class TemplateRoundTripTests
{
    /// <summary>
    /// The path is relative to the given root and does not include the root's own name. A path that
    /// finds nothing ends in a null reference exception here, so a missing node fails the test at
    /// the lookup.
    /// </summary>
    private static SceneObject At(SceneObject root, string path) => root.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// Joins direct children only, in child order, so comparing the string checks order and count
    /// as well as names.
    /// </summary>
    private static string Names(SceneObject o) => string.Join(",", o.Transform.Children.Select(c => c.SceneObject.Name));

    /// <summary>
    /// Every value expected here has its source in the level fixture, so a change to that fixture
    /// has to be matched in these assertions.
    /// </summary>
    [Fact]
    public void A_level_file_builds_the_whole_tree_with_every_field_kind()
    {
        using var assets = TemplateFixtures.LevelAssets();
        var result = new TemplateLoader(TemplateFixtures.Registry(), assets.Root).Load("levels/Level_Test");

        // The result's text is passed as the failure message, so a rejected level file shows the
        // loader's report instead of a bare "expected True".
        Assert.True(result.Succeeded, result.ToString());
        var t = result.Template;
        Assert.True(t.IsTemplate);
        Assert.Equal(("Level_Test", "Level"), (t.Name, t.Tag));
        Assert.Equal("Walls,EdgeWalls,Spikes,Saw", Names(t));

        // The nested template twice: its own tag and children, the referring node's name, transform,
        // active flag and extra component, and references resolved inside each copy of the file.
        var walls = At(t, "Walls");
        var second = At(t, "EdgeWalls");
        Assert.Equal(("Wall", "Left,Right", new Vector3(0, -1, 0)), (walls.Tag, Names(walls), walls.Transform.LocalPosition));
        // Index 1 pins the component order too: the box has to come second in the list, not merely
        // be present.
        Assert.Equal(new Vector2(9, 0.2f), Assert.IsType<ProbeBox>(walls.Components[1]).size);
        Assert.Equal((90f, false, "Left,Right"), (second.Transform.LocalEulerAngles.Z, second.ActiveSelf, Names(second)));
        foreach (var w in new[] { walls, second })
        {
            var set = w.GetComponent<WallSet>()!;
            Assert.Same(At(w, "Left").Transform, set.first);
            // The collection comparison is ordered, so Left's box has to come before Right's.
            Assert.Equal([At(w, "Left").GetComponent<ProbeBox>()!, At(w, "Right").GetComponent<ProbeBox>()!], set.all);
        }

        var spikes = At(t, "Spikes");
        var box = spikes.GetComponent<ProbeBox>()!;
        Assert.Equal(("Fail", new Vector3(0, 0.5f, 0), 90f, new Vector3(2, 1, 1)),
            (spikes.Tag, spikes.Transform.LocalPosition, spikes.Transform.LocalEulerAngles.Z, spikes.Transform.LocalScale));
        Assert.Equal((new Vector2(1.6f, 0.5f), false, new Vector2(0, 0.1f)), (box.size, box.isTrigger, box.offset));

        var saw = At(t, "Saw");
        var intro = At(t, "Saw/Intro");
        Assert.Equal((false, new Vector3(0, 0, 45)), (saw.ActiveSelf, saw.Transform.LocalEulerAngles));
        // Cast throws on any component of another type, so this line also proves that Intro
        // carries nothing but step actions.
        var steps = intro.Components.Cast<StepAction>().ToArray();
        Assert.Equal((StepKind.Move, 1.5f, new Vector3(0, 2, 0), true), (steps[0].actionType, steps[0].timeAction, steps[0].valueVectorTo, steps[0].Enabled));
        Assert.Equal([saw, spikes], steps[0].goTarget);
        Assert.Equal((StepKind.Shake, false), (steps[1].actionType, steps[1].Enabled));

        var rig = t.GetComponent<LevelRig>()!;
        Assert.Equal((1.25f, true, true), (rig.cameraZoomRatio, rig.hasElectricObject, rig.killAllOnEndLevel));
        Assert.Equal(2, rig.listItems.Count);
        var (a, b) = (rig.listItems[0], rig.listItems[1]);
        Assert.Equal((Paw.Red, new Vector3(-2.5f, 3, 0), new Vector3(0.45f, 0.45f, 1), Paw.Red, new Vector3(2.5f, -4, 0)),
            (a.dogType, a.dogPosition, a.dogScale, a.houseType, a.housePosition));
        Assert.Same(spikes, a.marker);
        // The null needs its cast because a bare null gives the tuple element no type to infer.
        Assert.Equal((Paw.Blue, new Vector3(2.5f, 3, 0), Vector3.One, Paw.Both, (SceneObject?)null),
            (b.dogType, b.dogPosition, b.dogScale, b.houseType, b.marker));
        // A channel of 128 is expected as 128 / 255, about 0.502, not 0.5; the comparison has no
        // tolerance.
        Assert.Equal((new Color(1, 128 / 255f, 0), new Color(0, 0, 0, 128 / 255f)), (rig.tint, rig.shade));
        // 5,000,000,000 is beyond the 32-bit limit of 2,147,483,647, so reading the number through
        // an int would break this line.
        Assert.Equal(((byte)200, 5_000_000_000L, 0.125), (rig.layer, rig.big, rig.ratio));
        Assert.Equal([3, 1, 2], rig.ids);
        Assert.Equal((new Vector2(0.5f, -1), "hazards/spikes"), (rig.anchor, rig.sprite));
        // The references reach a parent, its child, a node inside a nested template and the root
        // itself, in this order.
        Assert.Equal([saw, intro, At(t, "Walls/Left"), t], rig.targets);
        Assert.Same(steps[0], rig.mainStep);
        Assert.Same(saw.Transform, rig.stepTransform);
        Assert.Same(box, rig.hazard);
        Assert.Null(rig.optionalCount);
        Assert.Equal(42, rig.Secret);

        var calls = rig.EventInit.Entries;
        // The root name and the test namespace are stripped from each entry's text, leaving path,
        // method and argument. The list is compared in order, which is also the order of the
        // calls.
        Assert.Equal(
            ["Saw/Intro StepAction.OnAction()", "Saw/Intro StepAction.Shake(2)", "Saw/Intro StepAction.Say(\"go\")",
             "Saw/Intro StepAction.Toggle(true)", "Spikes SetActive(false)"],
            calls.Select(c => c.ToString().Replace("Level_Test/", "").Replace("Pawpath.Engine.Tests.ResourcesAndTemplates.", "")));
        Assert.Same(intro, calls[0].Target);
        Assert.Equal(2, calls[1].Argument);
    }

    [Fact]
    public void Two_copies_are_independent_and_every_reference_points_into_its_own_copy()
    {
        using var host = new HeadlessHost();
        using var assets = TemplateFixtures.LevelAssets();
        var template = new TemplateLoader(TemplateFixtures.Registry(), assets.Root).Load("levels/Level_Test").Template!;

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);

        // Each pair checks the references inside the first item, then that its mutable objects are
        // not those of the second. The last pair does this against the template, so a copy that
        // shared its lists with the source would fail as well.
        foreach (var (copy, other) in new[] { (first, second), (second, first), (first, template) })
        {
            var rig = copy.GetComponent<LevelRig>()!;
            var intro = At(copy, "Saw/Intro");
            // The last entry is the copy's own root: a reference to the template root has to be
            // redirected like any other.
            Assert.Equal([At(copy, "Saw"), intro, At(copy, "Walls/Left"), copy], rig.targets);
            Assert.Same(intro.GetComponent<StepAction>(), rig.mainStep);
            Assert.Same(At(copy, "Saw").Transform, rig.stepTransform);
            Assert.Same(At(copy, "Spikes").GetComponent<ProbeBox>(), rig.hazard);
            Assert.Same(At(copy, "Spikes"), rig.listItems[0].marker);
            Assert.Same(At(copy, "EdgeWalls/Left").Transform, At(copy, "EdgeWalls").GetComponent<WallSet>()!.first);
            Assert.Equal([intro, intro, intro, intro, At(copy, "Spikes")], rig.EventInit.Entries.Select(e => e.Target));
            Assert.Same(intro, intro.GetComponent<StepAction>()!.CallBackEvent.Entries[0].Target);

            var otherRig = other.GetComponent<LevelRig>()!;
            // Three levels are compared by identity, the list, an item in it and the event object,
            // because a copied list could still hold shared items.
            Assert.NotSame(otherRig.listItems, rig.listItems);
            Assert.NotSame(otherRig.listItems[0], rig.listItems[0]);
            Assert.NotSame(otherRig.EventInit, rig.EventInit);
        }

        // Writing through the indexer changes the item held by the list, since items are reference
        // objects. A shared item would carry (9, 9, 9) over to the second copy.
        first.GetComponent<LevelRig>()!.listItems[0].dogPosition = new Vector3(9, 9, 9);
        Assert.Equal(new Vector3(-2.5f, 3, 0), second.GetComponent<LevelRig>()!.listItems[0].dogPosition);

        // Calling the first copy's list touches only the first copy.
        first.GetComponent<LevelRig>()!.EventInit.Invoke();
        // A different event is invoked on the second copy, so its log should hold Count(3) alone
        // and any call crossing between copies shows up.
        At(second, "Saw/Intro").GetComponent<StepAction>()!.CallBackEvent.Invoke();

        // Four of the five entries log here; the fifth switches Spikes off and is checked through
        // ActiveSelf below.
        Assert.Equal(["OnAction", "Shake(2)", "Say(go)", "Toggle(True)"], At(first, "Saw/Intro").GetComponent<StepAction>()!.calls);
        Assert.Equal(["Count(3)"], At(second, "Saw/Intro").GetComponent<StepAction>()!.calls);
        Assert.Empty(At(template, "Saw/Intro").GetComponent<StepAction>()!.calls);
        Assert.Equal((false, true, true), (At(first, "Spikes").ActiveSelf, At(second, "Spikes").ActiveSelf, At(template, "Spikes").ActiveSelf));
    }

    [Fact]
    public void The_same_name_gives_the_same_tree_until_the_cache_is_cleared_and_failures_are_not_kept()
    {
        // The misspelled key "nam" is what makes the first load fail.
        using var assets = new TestAssets().With("levels/L.json", """{ "children": [ { "nam": "typo" } ] }""");
        var loader = new TemplateLoader(TemplateFixtures.Registry(), assets.Root);

        Assert.False(loader.Load("levels/L").Succeeded);
        // The file is overwritten without clearing the cache, so the next load succeeds only if
        // the failure was not remembered.
        assets.With("levels/L.json", """{ "children": [ { "name": "fixed" } ] }""");
        var fixedTree = loader.Load("levels/L").Template;

        Assert.NotNull(fixedTree);
        // The file gives its root no name, so the name comes from the last part of the path:
        // "levels/L" becomes "L".
        Assert.Equal("L", fixedTree.Name);
        Assert.Same(fixedTree, loader.Load("levels/L").Template);
        loader.ClearCache();
        var reread = loader.Load("levels/L").Template;
        Assert.NotSame(fixedTree, reread);
        // A destroyed tree must not be handed out again, even though the cache was not cleared
        // after it was loaded.
        SceneObject.Destroy(reread);
        Assert.NotSame(reread, loader.Load("levels/L").Template);
    }

    [Fact]
    public void The_shared_loader_reads_from_the_resource_root_and_forgets_when_the_root_changes()
    {
        var previous = Resources.Root;
        // Both folders hold the same relative name with different content, so the child's name
        // tells which root was read.
        using var one = new TestAssets().With("levels/Lone.json", """{ "children": [ { "name": "one" } ] }""");
        using var two = new TestAssets().With("levels/Lone.json", """{ "children": [ { "name": "two" } ] }""");
        try
        {
            Resources.Root = one.Root;
            var first = Resources.LoadTemplate("levels/Lone").Template!;
            Assert.Same(first, Resources.LoadTemplate("levels/Lone").Template);
            Resources.Root = two.Root;
            Assert.Equal("two", Resources.LoadTemplate("levels/Lone").Template!.Transform.GetChild(0).SceneObject.Name);
            // Changing the root forgets the cached entry but leaves a tree already handed out
            // intact.
            Assert.Equal("one", first.Transform.GetChild(0).SceneObject.Name);
        }
        finally
        {
            // Runs before the two asset folders are disposed, so the static root does not stay
            // pointed at a deleted folder.
            Resources.Root = previous;
        }
    }
}
