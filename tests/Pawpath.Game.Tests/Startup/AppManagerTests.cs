/*
 * Checks the application manager's life across scenes, its end-of-loading signal and the small
 * state it keeps between ads and launches. Each test builds its own headless host and adds the
 * manager to a bare object, without the startup scenes. Game time moves only when the host is
 * stepped, so the order of steps and calls decides the values seen.
 */
namespace Pawpath.Game.Tests.Startup;

public class AppManagerTests
{
    [Fact]
    public void A_second_application_manager_removes_its_own_object_and_the_first_survives_scene_loads()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Other", _ => new SceneObject("Filler"));
        var first = new SceneObject("AppManager").AddComponent<AppManager>();
        var secondObject = new SceneObject("AppManager 2");
        secondObject.AddComponent<AppManager>();
        // Loading another scene tests survival: the first manager must still be the instance
        // afterwards, while the second must be gone.
        host.World.Scenes.LoadScene("Other");
        host.Step(2);

        Assert.Same(first, AppManager.Instance);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.True(secondObject.IsDestroyed);
        var all = new List<AppManager>();
        // Inactive objects are searched too, so a duplicate that was merely switched off would
        // still fail the test.
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal([first], all);
    }

    [Fact]
    public void Listeners_of_the_start_of_play_run_before_loading_counts_as_finished()
    {
        using var host = new HeadlessHost();
        var app = new SceneObject("AppManager").AddComponent<AppManager>();
        var seenFinished = new List<bool>();
        // The flag is read inside the listener, which captures its value during the dispatch:
        // false there, true once OnLoadingFinished returns.
        Signals.Get<StartGamePlayEvent>().AddListener(() => seenFinished.Add(app.IsLoadingFinished));

        app.OnLoadingFinished();

        Assert.Equal([false], seenFinished);
        Assert.True(app.IsLoadingFinished);
    }

    [Fact]
    public void The_interstitial_clock_first_open_and_pause_forwarding()
    {
        using var host = new HeadlessHost();
        var app = new SceneObject("AppManager").AddComponent<AppManager>();
        var pauses = new List<bool>();
        app.AdPauseHook = pauses.Add;
        Assert.Equal(-1d, app.lastTimeShowInters);
        Assert.True(app.IsFirstOpen());

        host.RunFor(1.0);
        app.SetLastTimeShowIntersAds();
        app.SetFirstOpen(false);
        host.SetPaused(true);
        host.SetPaused(false);

        // No frame runs after the stamp is taken, so it still equals the current game time, about
        // one second.
        Assert.Equal(Time.GameTimeAsDouble, app.lastTimeShowInters, 6);
        Assert.True(app.lastTimeShowInters > 0.9);
        Assert.False(app.IsFirstOpen());
        Assert.False(GameData.userData.firstOpen);
        Assert.Equal([true, false], pauses);
        Assert.Equal(GameData.userData.appOpenCount, app.GetAppOpenCount());
    }
}
