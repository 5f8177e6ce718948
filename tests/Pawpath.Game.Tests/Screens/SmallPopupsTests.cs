/*
 * Opens the small popups and the safe-area panel on a headless host and checks what each asks of
 * the rest of the game. Most tests build their subject with SmallPopupsRig, call OnOpen, then let
 * simulated time pass or click a button, and read the outcome from IsOpening and the menu calls
 * the rig recorded. The coming-soon test outside play uses a GamePlayHarness instead, because it
 * has to look at the gameplay controller itself.
 */
using System.Numerics;
using Pawpath.Game.Tests.GamePlay;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Screens;

public sealed class SmallPopupsTests
{
    [Fact]
    public void The_no_connection_popup_tests_the_network_once_a_second_and_lets_the_win_go_on_when_it_is_back()
    {
        using var rig = new SmallPopupsRig();
        var network = new SwitchableNetworkReachability(false);
        // Installed before the popup opens, so its queries land on this object and can be counted.
        NetworkReachability.Current = network;
        var popup = rig.Build(SmallPopupsLayout.BuildNoConnection);
        var continued = 0;
        Signals.Get<ContinuePlayingWhenHasConnectionEvent>().AddListener(() => continued++);

        popup.OnOpen();
        Assert.True(popup.IsOpening());
        // Read in the same frame as OnOpen, so the panel must already stand at full size.
        Assert.Equal(Vector3.One, popup.contentPanel!.Transform.LocalScale);
        // The extra hundredth carries the clock just past the fifth one-second mark. Five queries,
        // not six, also means that none is made at the moment of opening.
        rig.Seconds(5.01);
        Assert.Equal(5, network.QueryCount);
        Assert.True(popup.IsOpening());
        Assert.Equal(0, continued);

        network.Reachable = true;
        // This stops at about 5.5 s, between two queries, so the restored network is not noticed
        // yet; the sixth query at 6 s finds it.
        rig.Seconds(0.5);
        Assert.True(popup.IsOpening());
        rig.Seconds(0.5);
        Assert.False(popup.IsOpening());
        Assert.Equal(1, continued);
        Assert.Equal(6, network.QueryCount);

        // Three more seconds would add three queries if the timer outlived the popup.
        rig.Seconds(3.0);
        Assert.Equal(1, continued);
        Assert.Equal(6, network.QueryCount);
    }

    [Fact]
    public void Closing_the_coming_soon_popup_outside_the_play_state_starts_no_level()
    {
        using var host = new HeadlessHost();
        var game = new GamePlayHarness(host);
        // The state is what keeps the close button from starting a level here.
        game.Game.currentState = GameState.SessionStart;
        var root = SceneObject.CreateTemplate("Ui");
        var popupTemplate = SmallPopupsLayout.BuildComingSoon(UiBuild.Layer(UiBuild.Canvas("Canvas", 0, root), "Top", 6));
        var popup = SceneObject.Instantiate(root).GetComponentInChildren<ComingSoonPopup>(true)!;
        _ = popupTemplate;
        host.Step();

        popup.OnOpen();
        Assert.True(popup.IsOpening());
        Assert.Equal(ComingSoonPopup.SortingOrder, popup.GetComponent<Canvas>()!.sortingOrder);
        var close = popup.SceneObject.Transform.Find("Content/Card/ButtonOk")!.SceneObject;
        var up = host.Input.Click(host.NextFrame, close.GetComponent<RectTransform>()!.ScreenRect.Center);
        // Click gives back a frame number, and the difference to the current count brings the host
        // to that frame. The second after it leaves time for the press animation and the closing.
        host.Step(up - host.FrameCount);
        host.RunFor(1.0);

        Assert.False(popup.IsOpening());
        Assert.Null(game.GamePlay.currentLevel);
        Assert.Equal(0, game.GamePlay.transParentLevel!.ChildCount);
    }

    [Fact]
    public void The_coming_soon_popup_asks_the_menu_for_the_first_level_when_closed()
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(SmallPopupsLayout.BuildComingSoon);
        popup.OnOpen();

        rig.Click(popup.SceneObject.Transform.Find("Content/Card/ButtonClose")!.SceneObject);

        Assert.False(popup.IsOpening());
        Assert.Equal([nameof(Menu.LoadTheFirstLevel)], rig.Menu.Calls);
    }

    [Fact]
    public void The_support_popup_goes_back_to_the_level_list()
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(SmallPopupsLayout.BuildSupportUs);
        popup.OnOpen();

        // This button leaves the popup open. The single entry expected in the call list at the end
        // also shows that it asked nothing of the menu.
        rig.Click(popup.SceneObject.Transform.Find("Content/Card/ButtonOk")!.SceneObject);
        Assert.True(popup.IsOpening());
        rig.Click(popup.SceneObject.Transform.Find("Content/Card/ButtonBack")!.SceneObject);

        Assert.False(popup.IsOpening());
        Assert.Equal([nameof(Menu.OnShowLevelListPopup)], rig.Menu.Calls);
    }

    /// <summary>
    /// The first case leaves 60 units free at one end only (0 + 1140 of 1200), the second 40 at
    /// both ends (40 + 1120 = 1160), the third 30 at each side (30 + 660 = 690 of 720).
    /// </summary>
    [Theory]
    // screen size, safe area (x, y, width, height)
    [InlineData(540, 1200, 0f, 0f, 540f, 1140f)]
    [InlineData(540, 1200, 0f, 40f, 540f, 1120f)]
    [InlineData(720, 960, 30f, 0f, 660f, 960f)]
    public void The_safe_area_panel_keeps_clear_of_the_notch(int width, int height, float x, float y, float w, float h)
    {
        using var rig = new SmallPopupsRig(width, height);
        rig.Host.World.Screen.SafeAreaOverride = new Rect(x, y, w, h);
        var panel = rig.Build(layer => UiBuild.Stretch(layer, "Safe").SceneObject.AddComponent<SafeArea>());

        var rect = panel.Panel!.ScreenRect;
        Assert.Equal(x, rect.X, 1);
        Assert.Equal(y, rect.Y, 1);
        Assert.Equal(w, rect.Width, 1);
        Assert.Equal(h, rect.Height, 1);
    }
}
