/*
 * Tests the general helpers in Utils, together with the network check and the platform queries
 * they sit beside. Screen tests set the size through HeadlessHost, while the network tests replace
 * NetworkReachability.Current or pass in their own probe and clock. That static and the ad manager
 * are set after the host is created, since a new host puts the network check back to the desktop
 * one.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Core;

public class UtilsTests
{
    /// <summary>
    /// The gap belongs to the aspect after rounding to two places: 1080 / 1920 = 0.5625 becomes
    /// 0.56 and gives 30, while 1080 / 1900 = 0.568 becomes 0.57 and gives 20.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.56f, 30f)]
    [InlineData(1080, 2160, 0.5f, 80f)]
    [InlineData(1080, 2040, 0.53f, 50f)]
    [InlineData(1536, 2048, 0.75f, 20f)]
    [InlineData(1080, 2400, 0.45f, 80f)]
    [InlineData(1080, 1900, 0.57f, 20f)]
    public void Banner_gap_follows_the_rounded_screen_aspect(int width, int height, float aspect, float gap)
    {
        using var host = new HeadlessHost(width: width, height: height);
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Equal(aspect, Utils.GetCurrentScreenAspect());
        Assert.Equal(gap, Utils.GetBannerOptionsGapY());
    }

    /// <summary>
    /// The halves used here, such as 2.5 and 0.125, are exact in binary, so they are true ties:
    /// 0.125 goes to 0.12, not 0.13. The value 0.529411793 is the aspect of 1080 by 2040.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(0.5625f, 2, 0.56f)]
    [InlineData(0.529411793f, 2, 0.53f)]
    [InlineData(1.26f, 1, 1.3f)]
    public void Round_sends_exact_halves_to_the_even_neighbour(float value, int digits, float expected)
    {
        Assert.Equal(expected, Utils.Round(value, digits));
    }

    /// <summary>
    /// Both rows equal 5.4 / aspect at 100 pixels per unit: 5.4 / 0.5625 = 9.6 and 5.4 / 0.5 =
    /// 10.8. A narrower screen needs a larger size.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 100f, 9.6f)]
    [InlineData(0.5f, 100f, 10.8f)]
    public void Orthographic_size_makes_the_background_fill_the_width(float aspect, float ppu, float expected)
    {
        Assert.Equal(expected, Utils.CalculateOrthographicSize(aspect, ppu), 4);
    }

    /// <summary>
    /// Six digits give full opacity, and eight take the alpha from the last pair. Empty text, a
    /// wrong digit count or digits that are not hexadecimal give opaque white instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("#832111", 0x83, 0x21, 0x11, 0xFF)]
    [InlineData("#3a4aa5", 0x3a, 0x4a, 0xa5, 0xFF)]
    [InlineData("#00ff0080", 0x00, 0xFF, 0x00, 0x80)]
    [InlineData("", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#12345", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#zzzzzz", 0xFF, 0xFF, 0xFF, 0xFF)]
    public void Hex_colours_parse_and_anything_else_is_white(string text, int r, int g, int b, int a)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Utils.ConverterHexToColor(text));
    }

    /// <summary>
    /// In the first row an ad is loaded but the device is offline, so the answer is false and the
    /// manager is asked zero times. Online, it is asked exactly once and its answer is passed on.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 0)]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, true, true, 1)]
    public void Rewarded_ads_need_a_network_before_the_ad_manager_is_asked(bool online, bool adLoaded, bool available, int queries)
    {
        using var host = new HeadlessHost();
        NetworkReachability.Current = new SwitchableNetworkReachability(online);
        var ads = new FakeAdManager { RewardedLoaded = adLoaded };
        AdManagerFactory.SetAdManager(ads);

        Assert.Equal(online, Utils.HasInternetConnection());
        Assert.Equal(available, Utils.RewardedAdsAvailable());
        Assert.Equal(queries, ads.RewardedQueries);
    }

    [Fact]
    public void Connectivity_follows_the_switch_and_a_new_host_goes_back_to_the_system()
    {
        using (var run = new HeadlessHost())
        {
            var network = new SwitchableNetworkReachability(true);
            NetworkReachability.Current = network;
            Assert.True(Utils.HasInternetConnection());
            // The same object changes its answer, so Utils must read it on every call and not keep
            // the first result.
            network.Reachable = false;
            Assert.False(Utils.HasInternetConnection());
        }

        using var host = new HeadlessHost();
        Assert.IsType<DesktopNetworkReachability>(NetworkReachability.Current);
    }

    [Fact]
    public void The_system_is_asked_about_the_network_at_most_once_a_second_and_a_change_shows_after_that()
    {
        var online = true;
        var asked = 0;
        var now = 10_000L;
        // Both lambdas capture the local variables, so the loop below controls the system's answer
        // and the clock just by assigning to them.
        var network = new DesktopNetworkReachability(() => { asked++; return online; }, () => now);

        // (milliseconds later, system's answer, answer given, times the system was asked so far)
        var steps = new (long After, bool System, bool Expected, int Asked)[]
        {
            (0, true, true, 1),
            (400, false, true, 1),
            (599, false, true, 1),
            (1, false, false, 2),
            (999, true, false, 2),
            (1000, true, true, 3),
            (-5000, false, false, 4), // a clock that went back asks again
        };
        // The first call asks at 10000. At 10400 and 10999 the stored answer is reused although
        // the system already says otherwise, and at 11000 a full second has passed, so it asks
        // again. At 11999 the answer is reused once more, and 12999 asks a third time.
        foreach (var (after, system, expected, times) in steps)
        {
            now += after;
            online = system;
            Assert.Equal(expected, network.IsReachable());
            Assert.Equal(times, asked);
        }
    }

    [Fact]
    public void The_desktop_build_is_no_phone_platform_and_not_the_editor()
    {
        Assert.Equal([false, false, false, false], new[] { Utils.IsAndroid(), Utils.IsIOS(), Utils.IsIOS145AndAbove(), Utils.IsEditor() });
        Assert.False(IOSHelper.IsAppInstalled("any.app"));
        Assert.False(IOSHelper.IsNotificationEnabled());
        Assert.Null(IOSHelper.GetRecentNotificationData());
    }

    [Fact]
    public void NoNulls_drops_nulls_and_destroyed_engine_objects()
    {
        using var host = new HeadlessHost();
        var kept = new SceneObject("Kept");
        var doomed = new SceneObject("Doomed");
        var keptPart = kept.AddComponent<CanvasGroup>();
        var doomedPart = doomed.AddComponent<CanvasGroup>();
        // This part is destroyed alone while its object lives on, whereas doomedPart goes because
        // its whole object is destroyed. NoNulls has to drop both.
        var removedPart = kept.AddComponent<TaskUtilTests.OwnerComponent>();
        SceneObject.Destroy(doomed);
        SceneObject.Destroy(removedPart);
        // A frame passes before the lists are filtered, so the destroy requests are no longer
        // pending in the current frame.
        host.Step();

        Assert.Equal([kept], Utils.NoNulls(new SceneObject?[] { null, kept, doomed, null }));
        Assert.Equal<Component>([keptPart], Utils.NoNulls(new Component?[] { doomedPart, keptPart, removedPart, null }));
        // Strings have no destroyed state, so only real nulls are dropped, and the order of the
        // rest is kept.
        Assert.Equal(["a", "b"], Utils.NoNulls(new string?[] { "a", null, "b" }));
    }
}
