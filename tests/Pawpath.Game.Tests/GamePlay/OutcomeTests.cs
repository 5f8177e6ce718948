/*
 * Checks what a win or a loss does to the level status, the stored level record, the stop event
 * and the result popup. Outcomes enter through OnWin, OnLose or the harness, and their effects are
 * read from GameData, Prefs and the call counts of the recording menu. The status and record
 * change within the call, while the popup needs simulated time to pass. The last two tests cover
 * the offline rule, which remembers earlier wins and can hold a win back until a signal releases
 * it.
 */
namespace Pawpath.Game.Tests.GamePlay;

public class OutcomeTests
{
    [Fact]
    public void A_won_fixture_level_records_progress_and_opens_the_popup_half_a_second_later_without_paying_coins()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.Start(0);
        // The default of -1 keeps a missing coin entry distinct from a stored 0, so even writing a
        // zero would show up as a change.
        var coinsBefore = Prefs.GetInt(Keys.CoinNumKey, -1);
        var stop = harness.Count<StopAnimationEvent>();

        harness.Win();

        Assert.Equal(GameStatus.Win, harness.GamePlay.CurrentLevelStatus);
        Assert.True(harness.Levels.CurrentLevel!.passed);
        Assert.Equal(0, GameData.levelData.LastWin);
        Assert.Equal(1, GameData.levelData.LastProcessing);
        Assert.Equal(1, harness.Menu.Count(nameof(Menu.SetForceInitLevelPopup)));
        Assert.Equal(1, stop.Count);

        // Coins for the win are the popup's to pay.
        Assert.Equal(coinsBefore, Prefs.GetInt(Keys.CoinNumKey, -1));
        // Checked before time advances, so a popup opened inside the win call itself would fail
        // here.
        Assert.Equal(0, harness.Menu.Count(nameof(Menu.OnShowPopupWinLose)));
        host.RunFor(0.5);
        Assert.Equal(1, harness.Menu.Count(nameof(Menu.OnShowPopupWinLose)));
        Assert.Equal(coinsBefore, Prefs.GetInt(Keys.CoinNumKey, -1));
    }

    /// <summary>
    /// LastWin ends as the larger of its old value and Current, and LastProcessing as the larger of
    /// its old value and Current + 1. With Current 2, LastWin 1 and LastProcessing 2 that gives 2
    /// and 3. The list is refreshed only in the rows where LastProcessing grows.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 0, 1, true)] // first win of the frontier level moves the frontier
    [InlineData(2, 1, 2, 2, 3, true)]
    [InlineData(0, 3, 4, 3, 4, false)] // replaying an old level lowers nothing
    [InlineData(1, -1, 5, 1, 5, false)] // frontier already past it (skips): only LastWin moves
    public void A_win_updates_the_level_record(int current, int lastWin, int lastProcessing, int expectedLastWin, int expectedLastProcessing, bool refreshesList)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        // No level is started here, so these three values are the whole input to the win.
        GameData.levelData.Current = current;
        GameData.levelData.LastWin = lastWin;
        GameData.levelData.LastProcessing = lastProcessing;

        harness.GamePlay.OnWin();

        Assert.Equal(expectedLastWin, GameData.levelData.LastWin);
        Assert.Equal(expectedLastProcessing, GameData.levelData.LastProcessing);
        Assert.Equal(refreshesList ? 1 : 0, harness.Menu.Count(nameof(Menu.SetForceInitLevelPopup)));
        // Reading the record back from Prefs shows that the win was also saved, not just changed
        // in memory.
        var stored = LevelData.FromJson(Prefs.GetString(Keys.LevelDataKey, string.Empty))!;
        Assert.Equal(expectedLastProcessing, stored.LastProcessing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outcomes_are_ignored_before_the_lobby_is_ready_and_counted_once_after(bool win)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.Start(0);
        var stop = harness.Count<StopAnimationEvent>();
        void Report()
        {
            if (win)
            {
                harness.GamePlay.OnWin();
            }
            else
            {
                harness.GamePlay.OnLose();
            }
        }

        harness.Game.currentState = GameState.SessionStart;
        Report();
        Assert.Equal(GameStatus.Playing, harness.GamePlay.CurrentLevelStatus);
        Assert.Equal(0, stop.Count);

        harness.Game.currentState = GameState.GamePlay;
        Report();
        // The repeated report must change nothing: one stop event, one popup and, for a loss, a
        // failCount of 1 rather than 2.
        Report();
        // The popup comes half a second after the outcome, so 0.6 seconds is enough for a second
        // one to appear as well if the repeat had been counted.
        host.RunFor(0.6);

        Assert.Equal(win ? GameStatus.Win : GameStatus.Lose, harness.GamePlay.CurrentLevelStatus);
        Assert.Equal(1, stop.Count);
        Assert.Equal(1, harness.Menu.Count(nameof(Menu.OnShowPopupWinLose)));
        Assert.Equal(win ? 0 : 1, GameData.userData.failCount);
    }

    [Theory]
    [InlineData(new[] { false, false }, new[] { false, true })] // the second offline win in a row is held
    [InlineData(new[] { false, true, false }, new[] { false, false, false })] // a connected win clears it
    [InlineData(new[] { false, false, false }, new[] { false, true, true })]
    [InlineData(new[] { true, true }, new[] { false, false })]
    public void The_no_connection_popup_blocks_only_consecutive_offline_wins(bool[] online, bool[] expected)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        var answers = new List<bool>();
        foreach (var connected in online)
        {
            harness.Network.Reachable = connected;
            // Asking changes the answer to the next question, so the method has to be called once
            // per win. For offline, online, offline the middle call resets the run, and the third
            // win counts as a first offline win again.
            answers.Add(harness.GamePlay.ShouldShowNoConnectionPopup());
        }

        Assert.Equal(expected, answers);
    }

    [Fact]
    public void The_second_offline_win_waits_behind_the_popup_until_the_network_is_back()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host, online: false);
        harness.Start(0);
        harness.Win();
        Assert.Equal(GameStatus.Win, harness.GamePlay.CurrentLevelStatus);
        Assert.Equal(0, harness.Menu.Count(nameof(Menu.OpenNoConnectionPopup)));

        harness.Start(1);
        harness.Win();
        Assert.Equal(1, harness.Menu.Count(nameof(Menu.OpenNoConnectionPopup)));
        // A held win leaves no trace in the record: the level still counts as Playing, and LastWin
        // keeps the 0 from the first win.
        Assert.Equal(GameStatus.Playing, harness.GamePlay.CurrentLevelStatus);
        Assert.Equal(0, GameData.levelData.LastWin);

        harness.Network.Reachable = true;
        // The signal completes the held win without another call to harness.Win(). The network is
        // switched on first, so the connection is back when the handlers run.
        Signals.Get<ContinuePlayingWhenHasConnectionEvent>().Dispatch();
        Assert.Equal(GameStatus.Win, harness.GamePlay.CurrentLevelStatus);
        Assert.Equal(1, GameData.levelData.LastWin);
    }
}
