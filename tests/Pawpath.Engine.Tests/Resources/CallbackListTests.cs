/*
 * Covers CallbackList, which calls methods by name on components of a target object and then runs
 * listeners added in code. Most tests build a target with a StepAction, whose recorded calls show
 * what ran, and add entries naming component, method and argument. They check how names and
 * arguments are matched, that one failing call does not stop the rest, how the list behaves when
 * changed during an invoke or copied with its template, and that repeated invokes do not allocate.
 */
namespace Pawpath.Engine.Tests.ResourcesAndTemplates;

public sealed class CallbackListTests
{
    private static (SceneObject Target, StepAction Step) Target()
    {
        var target = SceneObject.CreateTemplate("Intro");
        return (target, target.AddComponent<StepAction>());
    }

    [Theory]
    [InlineData("OnAction", null, "OnAction")]
    [InlineData("Say", "hi", "Say(hi)")]
    [InlineData("Count", 4, "Count(4)")]
    [InlineData("Shake", 2, "Shake(2)")]
    [InlineData("Shake", 0.5f, "Shake(0.5)")]
    [InlineData("Toggle", false, "Toggle(False)")]
    public void An_entry_calls_a_public_or_private_method_with_its_argument(string method, object? argument, string expected)
    {
        using var log = new LogCapture();
        var (target, step) = Target();
        var list = new CallbackList();
        list.Add(new CallbackEntry(target, "StepAction", method, argument));

        // Invoked twice to show that an entry stays in the list and works the same on a repeat.
        list.Invoke();
        list.Invoke();

        Assert.Equal([expected, expected], step.calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Entries_run_in_order_then_listeners_and_a_broken_call_is_one_log_line_while_the_rest_still_run()
    {
        using var log = new LogCapture();
        var (target, step) = Target();
        var order = new List<string>();
        var list = new CallbackList();
        list.Add(new CallbackEntry(target, "StepAction", "Say", "first"));
        // The next five entries each fail differently: unknown method, wrong argument type,
        // component not on the object, no target, and a method that throws. The first four give
        // warnings, the last an error.
        list.Add(new CallbackEntry(target, "StepAction", "Vanish"));
        list.Add(new CallbackEntry(target, "StepAction", "Count", "not a number"));
        list.Add(new CallbackEntry(target, "ProbeBox", "OnAction"));
        list.Add(new CallbackEntry(null, "StepAction", "OnAction"));
        list.Add(new CallbackEntry(target, "StepAction", "Boom"));
        // An empty component name addresses the object itself. The entry after it still runs
        // although its target is now inactive, and finds the component by its full type name.
        list.Add(new CallbackEntry(target, "", "SetActive", false));
        list.Add(new CallbackEntry(target, "Pawpath.Engine.Tests.ResourcesAndTemplates.StepAction", "Say", "last"));
        list.AddListener(() => order.Add("listener 1"));
        list.AddListener(() => throw new InvalidOperationException("listener broke"));
        list.AddListener(() => order.Add("listener 3"));

        list.Invoke();

        Assert.Equal(["Say(first)", "Say(last)"], step.calls);
        Assert.False(target.ActiveSelf);
        Assert.Equal(["listener 1", "listener 3"], order);
        Assert.Equal(
            [
                "Warning: Callback Intro StepAction.Vanish(): StepAction has no method Vanish taking no argument.",
                "Warning: Callback Intro StepAction.Count(\"not a number\"): StepAction has no method Count taking a string argument.",
                "Warning: Callback Intro ProbeBox.OnAction(): 'Intro' has no ProbeBox.",
                "Warning: Callback (no target) StepAction.OnAction(): the target object is missing.",
            ],
            log.Lines.Where(l => l.StartsWith("Warning:", StringComparison.Ordinal)));
        // A logged exception goes on with its stack trace, so only its first line is compared.
        Assert.Equal(
            ["Error: System.InvalidOperationException: boom", "Error: System.InvalidOperationException: listener broke"],
            log.Lines.Where(l => l.StartsWith("Error:", StringComparison.Ordinal)).Select(l => l.Split(Environment.NewLine)[0]));
    }

    [Fact]
    public void Listeners_added_during_an_invoke_wait_for_the_next_and_removed_ones_stop_at_once()
    {
        var list = new CallbackList();
        var ran = new List<string>();
        Action b = () => ran.Add("b");
        Action c = () => ran.Add("c");
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // itself.
        Action? a = null;
        a = () =>
        {
            ran.Add("a");
            list.RemoveListener(a!);
            list.RemoveListener(b);
            list.AddListener(c);
        };
        list.AddListener(a);
        list.AddListener(b);
        // Added twice on purpose: RemoveListener takes off one registration, so one b is left to
        // run.
        list.AddListener(b);

        list.Invoke();
        // The list starts as a, b, b. While a runs it removes itself and one b and adds c, so this
        // invoke still runs the other b but not c, and b and c remain for the next.
        Assert.Equal(["a", "b"], ran);
        Assert.Equal(2, list.ListenerCount);

        ran.Clear();
        list.Invoke();
        Assert.Equal(["b", "c"], ran);

        list.RemoveAllListeners();
        ran.Clear();
        list.Invoke();
        Assert.Empty(ran);
        Assert.Equal(0, list.ListenerCount);
    }

    [Fact]
    public void A_copied_list_calls_into_its_own_copy_keeps_outside_targets_and_leaves_listeners_behind()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Hud");
        var hudStep = outside.AddComponent<StepAction>();
        var root = SceneObject.CreateTemplate("Level");
        var rig = root.AddComponent<LevelRig>();
        var (intro, templateStep) = Target();
        // Makes the intro part of the tree that is copied. That is what decides whether an entry
        // is redirected to the copy or, like the one for the Hud, keeps its target.
        intro.Transform.SetParent(root.Transform, false);
        rig.EventInit.Add(new CallbackEntry(intro, "StepAction", "Say", "in"));
        rig.EventInit.Add(new CallbackEntry(outside, "StepAction", "Say", "out"));
        var heard = 0;
        rig.EventInit.AddListener(() => heard++);

        var first = SceneObject.Instantiate(root);
        var second = SceneObject.Instantiate(root);
        var firstList = first.GetComponent<LevelRig>()!.EventInit;
        firstList.Invoke();

        // Both copies are checked, since a target shared between them or still pointing into the
        // template would let one level drive another.
        Assert.Same(first.Transform.GetChild(0).SceneObject, firstList.Entries[0].Target);
        Assert.Same(second.Transform.GetChild(0).SceneObject, second.GetComponent<LevelRig>()!.EventInit.Entries[0].Target);
        Assert.Same(outside, firstList.Entries[1].Target);
        Assert.Equal(["Say(in)"], first.Transform.GetChild(0).SceneObject.GetComponent<StepAction>()!.calls);
        Assert.Empty(second.Transform.GetChild(0).SceneObject.GetComponent<StepAction>()!.calls);
        Assert.Empty(templateStep.calls);
        Assert.Equal(["Say(out)"], hudStep.calls);
        // The listener stays with the template's list: the copy has none, so invoking it leaves
        // the count at 0.
        Assert.Equal((0, 0, 1), (heard, firstList.ListenerCount, rig.EventInit.ListenerCount));
    }

    [Fact]
    public void A_warm_invoke_allocates_nothing()
    {
        // Named as a loaded template names them, past a component of a nested type.
        var target = SceneObject.CreateTemplate("Intro");
        target.AddComponent<FirstKit.Marker>();
        var step = target.AddComponent<StepAction>();
        var list = new CallbackList();
        list.Add(new CallbackEntry(target, "Pawpath.Engine.Tests.ResourcesAndTemplates.StepAction", "Tick"));
        list.Add(new CallbackEntry(target, "Pawpath.Engine.Tests.ResourcesAndTemplates.StepAction", "Nudge", 2));
        list.Add(new CallbackEntry(target, "", "SetActive", true));
        var count = 0;
        list.AddListener(() => count++);
        // Runs once before measuring, so that first-call work is not counted.
        list.Invoke();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Invoke();
        }

        // Taken before the asserts, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Tick and Nudge(2) together add 3 per invoke, and one warm-up plus 100 measured invokes
        // make 303.
        Assert.Equal((101, 303f), (count, step.ticks));
        Assert.True(allocated == 0, $"{allocated} bytes for 100 invokes");
    }
}
