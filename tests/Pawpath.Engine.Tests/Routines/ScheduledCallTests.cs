namespace Pawpath.Engine.Tests.Routines;

/// <summary>Delayed calls nobody holds: their bookkeeping is reused, each one still keeps its own owner and time.</summary>
public sealed class ScheduledCallTests
{
    private sealed class Owner : Component
    {
    }

    private static Owner MakeOwner(string name) => new SceneObject(name).AddComponent<Owner>();

    [Fact]
    public void A_reused_call_keeps_nothing_of_the_one_before()
    {
        using var host = new HeadlessHost(0.1);
        var first = MakeOwner("first");
        var second = MakeOwner("second");
        var log = new List<string>();
        first.ScheduleCall(() => log.Add($"first@{Time.FrameCount}"), 0.25f);
        host.Step(5);
        Assert.Equal(["first@3"], log);

        // The spare one goes to the second owner: stopping or destroying the first touches it no more.
        second.ScheduleCall(() => log.Add($"second@{Time.FrameCount}"), 0.45f);
        first.StopAllRoutines();
        SceneObject.Destroy(first.SceneObject);
        host.Step(6);
        Assert.Equal(["first@3", "second@10"], log);

        // And it still ends with its own owner.
        second.ScheduleCall(() => log.Add("never"), 0.1f);
        second.StopAllRoutines();
        host.Step(3);
        Assert.Equal(["first@3", "second@10"], log);
    }

    [Fact]
    public void Calls_made_again_and_again_allocate_nothing_once_one_is_spare()
    {
        using var host = new HeadlessHost(0.1);
        var owner = MakeOwner("owner");
        var calls = 0;
        Action call = () => calls++;
        owner.ScheduleCall(call, 0.1f);
        owner.ScheduleCall(call, 0.15f);
        host.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            owner.ScheduleCall(call, 0.1f);
            owner.ScheduleCall(call, 0.15f);
            host.Step(3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(202, calls);
    }
}
