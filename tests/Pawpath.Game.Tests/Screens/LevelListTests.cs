/*
 * Tests the level list popup on its own, with a SmallPopupsRig whose menu records the calls it
 * receives instead of acting on them. Most tests build the popup from its layout, hand it a list
 * made by Records, adjust single records, and then open it. From there they check the tiles and
 * their faces, the pulse of the current tile, presses, analytics order and scrolling. InitData has
 * to come before opening, since it creates the tiles.
 */
namespace Pawpath.Game.Tests.Screens;

public sealed class LevelListTests
{
    [Theory]
    // records, real tiles, placeholders
    [InlineData(40, 40, 110)]
    [InlineData(150, 150, 0)]
    [InlineData(200, 200, 0)]
    public void The_grid_holds_a_tile_per_record_and_placeholders_up_to_150_entries(int records, int real, int placeholders)
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(LevelsPopupLayout.Build);

        popup.InitData(Records(records, lastWin: -1, lastProcessing: 0));

        Assert.True(popup.IsInitiated);
        Assert.Equal(real, popup.ListLevelItem.Count);
        // The total is the larger of the record count and 150: 40 records give 40 tiles and 110
        // placeholders, while 200 give 200 tiles and no placeholder.
        Assert.Equal(Math.Max(records, 150), popup.TotalLevelNum);
        var children = popup.contentContainer!.Transform;
        Assert.Equal(real + placeholders, children.ChildCount);
        // Tiles come first among the children and in record order, so list index, sibling index
        // and level id all agree.
        for (var i = 0; i < real; i++)
        {
            Assert.Same(popup.ListLevelItem[i].SceneObject, children.GetChild(i).SceneObject);
            Assert.Equal(i, popup.ListLevelItem[i].levelData!.id);
        }

        for (var i = real; i < children.ChildCount; i++)
        {
            Assert.Null(children.GetChild(i).SceneObject.GetComponent<UILevelItem>());
            // Gives null when the placeholder has no text or a text without digits, and otherwise
            // the text itself, so a failure prints the number that should not be there.
            Assert.Null(children.GetChild(i).SceneObject.GetComponentInChildren<Text>(true)?.text is { } t && t.Any(char.IsDigit) ? t : null);
        }
    }

    [Theory]
    // id, passed, in progress, unlocked, face shown, number ("" when hidden)
    [InlineData(0, false, true, true, "InProgress", "01")]
    [InlineData(8, true, false, true, "Done", "09")]
    [InlineData(9, false, false, true, "Skipped", "10")]
    [InlineData(122, true, false, true, "Done", "123")]
    [InlineData(4, true, true, true, "InProgress", "05")]
    [InlineData(30, false, false, false, "Locked", "")]
    public void A_tile_shows_one_face_chosen_in_progress_then_done_then_unlocked_then_locked(int id, bool passed, bool inProgress, bool unlocked, string face, string number)
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(LevelsPopupLayout.Build);
        // The list is just long enough to hold the id, and the record at that place is then
        // replaced by the one under test.
        var records = Records(id + 1, lastWin: -1, lastProcessing: -1);
        records[id] = new Game.Level { id = id, passed = passed, inProgress = inProgress, unlocked = unlocked };
        popup.InitData(records);

        var tile = popup.ListLevelItem[id];
        string[] faces = ["Locked", "InProgress", "Done", "Skipped"];
        // Comparing the whole filtered sequence proves that one face is on and also that the other
        // three are off.
        Assert.Equal([face], faces.Where(f => tile.Transform.Find(f)!.SceneObject.ActiveSelf));
        // The number is the id plus one, padded to two digits: 8 shows "09" and 122 shows "123". A
        // locked tile hides it.
        Assert.Equal(number.Length > 0, tile.textLevelNum!.SceneObject.ActiveSelf);
        if (number.Length > 0)
        {
            Assert.Equal(number, tile.textLevelNum.text);
        }
    }

    [Fact]
    public void The_current_tile_pulses_and_a_refresh_after_the_current_level_moves_redraws_the_old_one()
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(LevelsPopupLayout.Build);
        var records = Records(40, lastWin: 2, lastProcessing: 3);
        records[3].inProgress = true;
        popup.InitData(records);
        popup.OnOpenImmediately();

        var pulsing = popup.ListLevelItem[3].inProgressComponent!.Transform;
        // Three samples half a second apart catch the pulse rising, at its peak near 1.14 after
        // one second, and halfway down again.
        rig.Seconds(0.5);
        Assert.InRange(pulsing.LocalScale.X, 1.06f, 1.09f);
        rig.Seconds(0.5);
        Assert.InRange(pulsing.LocalScale.X, 1.13f, 1.15f);
        rig.Seconds(0.5);
        Assert.InRange(pulsing.LocalScale.X, 1.06f, 1.09f);

        // The player won level 4 and moved on to level 5.
        records[3].inProgress = false;
        records[3].passed = true;
        records[4].unlocked = true;
        records[4].inProgress = true;
        // The popup holds the same record objects, so changing them and refreshing is enough;
        // InitData is not run again.
        popup.Refresh();
        rig.Seconds(0.5);

        Assert.True(popup.ListLevelItem[3].doneComponent!.ActiveSelf);
        // The scale must return to exactly 1. A pulse that was merely stopped would leave the old
        // tile at whatever size it had reached.
        Assert.Equal(1f, pulsing.LocalScale.X);
        Assert.True(popup.ListLevelItem[4].inProgressComponent!.ActiveSelf);
        Assert.True(popup.ListLevelItem[4].inProgressComponent!.Transform.LocalScale.X > 1.01f);
    }

    [Fact]
    public void A_pulse_killed_by_a_level_start_comes_back_when_the_list_shows_again()
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(LevelsPopupLayout.Build);
        var records = Records(40, lastWin: -1, lastProcessing: 0);
        records[0].inProgress = true;
        popup.InitData(records);
        popup.OnOpenImmediately();
        popup.OnClose();
        // Kills the running tweens without completing them while the list is closed, so the second
        // opening has to start the pulse anew.
        Tweens.KillAll(false);

        popup.OnOpenImmediately();
        rig.Seconds(0.5);
        Assert.True(popup.ListLevelItem[0].inProgressComponent!.Transform.LocalScale.X > 1.05f);
    }

    [Theory]
    // tile pressed, its record (passed, unlocked), level handed to the menu (-1: none)
    [InlineData(0, true, true, 0)]
    [InlineData(1, false, true, 1)]
    [InlineData(2, false, false, -1)]
    public void Pressing_a_tile_plays_its_level_only_when_it_is_unlocked(int index, bool passed, bool unlocked, int selected)
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(LevelsPopupLayout.Build);
        var records = Records(40, lastWin: -1, lastProcessing: -1);
        records[index].passed = passed;
        records[index].unlocked = unlocked;
        // The changed records must be in place before this call, which builds the tiles from them.
        popup.InitData(records);
        popup.OnOpen();
        rig.Seconds(0.6);

        rig.Click(popup.ListLevelItem[index].SceneObject);

        Assert.Equal(selected < 0 ? [] : [selected], rig.Menu.SelectedLevels);
        // The popup does not close itself after a press; the menu decides that, and here the menu
        // only records.
        Assert.True(popup.IsOpening());
    }

    [Fact]
    public void The_close_button_asks_the_menu_to_go_back_and_closing_back_reopens_the_lobby_play()
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(LevelsPopupLayout.Build);
        popup.InitData(Records(40, lastWin: -1, lastProcessing: 0));
        popup.OnOpen();
        rig.Seconds(0.6);

        rig.Click(popup.SceneObject.Transform.Find("Content/Card/ButtonClose")!.SceneObject);
        Assert.Equal([nameof(Menu.OnBackInLevelListPopup)], rig.Menu.Calls);
        // The button only notifies the menu. The popup stays open until OnCloseWithBack is called,
        // which closes it and tells the menu to bring the lobby back.
        Assert.True(popup.IsOpening());

        popup.OnCloseWithBack();
        Assert.Equal([nameof(Menu.OnBackInLevelListPopup), nameof(Menu.BackFromOtherPopup)], rig.Menu.Calls);
        Assert.False(popup.IsOpening());
    }

    [Fact]
    public void Opening_choosing_and_closing_report_to_analytics_around_the_menus_work()
    {
        using var rig = new SmallPopupsRig();
        // A fresh folder for each run keeps the recorded events apart from other runs; the finally
        // block removes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("pawpath-level-list-").FullName;
        try
        {
            var sdk = new Pawpath.Platform.LocalAnalyticsSdk(folder, Pawpath.Platform.DependencyStatus.Available);
            // The SDK and the app manager are reached through statics, so both are set, and the
            // manager marked ready, before the popup is opened.
            Pawpath.Platform.Analytics.Current = sdk;
            var app = new SceneObject("AppManager").AddComponent<AppManager>();
            AppManager.Instance = app;
            app.AnalyticsAppIsReady = true;
            var events = () => sdk.Records.Where(r => r.Kind == Pawpath.Platform.AnalyticsRecord.KindEvent).ToList();
            // Lets the recording menu note how many events existed at each call, which is how the
            // order of report and call is checked below.
            rig.Menu.EventCount = () => events().Count;
            var popup = rig.Build(LevelsPopupLayout.Build);
            popup.InitData(Records(40, lastWin: 2, lastProcessing: 3));

            popup.OnOpen();
            rig.Seconds(0.6);
            rig.Click(popup.ListLevelItem[1].SceneObject);
            rig.Click(popup.SceneObject.Transform.Find("Content/Card/ButtonClose")!.SceneObject);

            // Each event is flattened to its name and parameter texts in one string, so one
            // comparison covers content and order.
            Assert.Equal(
                ["ui_appear lobby level_list", "button_click lobby select_level", "button_click lobby back_to_lobby"],
                events().Select(r => string.Join(' ', [r.Name, .. r.Parameters.Select(p => p.Text)])));

            // The choice is reported after the menu has it; the close before the menu goes back.
            Assert.Equal([nameof(Menu.OnLevelListSelectLevelClicked), nameof(Menu.OnBackInLevelListPopup)], rig.Menu.Calls);
            // When the menu receives the choice only the appear event exists, hence 1. By the back
            // call the select and back clicks have both been recorded, hence 3.
            Assert.Equal([1, 3], rig.Menu.EventsBefore);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The expected values fit 1 - r / rows, where rows is the total divided by the columns,
    /// rounded down, and r is the current index divided by the columns, rounded up. Up to the
    /// middle one is taken off r: index 75 of 150 in 3 columns gives 25 - 1 = 24 over 50, while
    /// index 76 gives 26 over 50. The result is not clamped: index 149 in 4 columns gives 1 -
    /// 38/37, just below zero.
    /// </summary>
    [Theory]
    // columns, entries, current index, target
    [InlineData(3, 150, 100, 0.32f)]
    [InlineData(3, 150, 10, 0.94f)]
    [InlineData(3, 150, 76, 1f - (26f / 50f))]
    [InlineData(3, 150, 75, 1f - (24f / 50f))]
    [InlineData(4, 150, 0, 1f + (1f / 37f))]
    [InlineData(4, 150, 149, 1f - (38f / 37f))]
    public void The_scroll_target_takes_the_current_row_differently_either_side_of_the_middle(int columns, int total, int current, float target) =>
        Assert.Equal(target, UILevelsPopup.ScrollTarget(columns, total, current), 4);

    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    [InlineData(100)]
    [InlineData(149)]
    public void Opening_scrolls_so_that_the_current_tile_shows_inside_the_list(int current)
    {
        using var rig = new SmallPopupsRig();
        var popup = rig.Build(LevelsPopupLayout.Build);
        var records = Records(150, lastWin: current - 1, lastProcessing: current);
        records[current].inProgress = true;
        // The current index is also kept in the shared GameData, so it is set to match the records
        // before the popup opens.
        GameData.levelData.Current = current;
        popup.InitData(records);

        popup.OnOpen();
        rig.Seconds(1.0);

        var view = popup.scrollRect!.ViewRect.ScreenRect;
        var tile = popup.ListLevelItem[current].GetComponent<RectTransform>()!.ScreenRect;
        // The tile's top edge may lie no lower than the view's bottom less one tile height, so the
        // whole tile is visible, give or take one unit.
        Assert.InRange(tile.Y, view.Y - 1f, view.YMax - tile.Height + 1f);
        // ScrollTarget can give values beyond 0 to 1, but the list must come to rest inside that
        // range.
        Assert.InRange(popup.scrollRect.VerticalNormalizedPosition, -1e-3f, 1f + 1e-3f);
    }

    [Fact]
    public void Dragging_over_the_tiles_and_the_mouse_wheel_scroll_the_list_without_choosing_a_level()
    {
        using var rig = new SmallPopupsRig();
        // Wraps the host's scripted input, so that wheel turns can be added while drags and mouse
        // moves still go through the same script.
        var wheel = new WheelInput(rig.Host.Input);
        rig.Host.InputBackend = wheel;
        var popup = rig.Build(LevelsPopupLayout.Build);
        // All 40 levels are unlocked, so a drag mistaken for a press would select one and fail the
        // last assertion.
        popup.InitData(Records(40, lastWin: 39, lastProcessing: 39));
        popup.OnOpen();
        rig.Seconds(1.0);
        var scroll = popup.scrollRect!;
        // A position of 1 is the top of the list and 0 the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var start = SmallPopupsRig.Center(popup.ListLevelItem[9].SceneObject);
        // Ten points 12 units apart move the pointer 108 units in all, starting on the tenth tile.
        var points = Enumerable.Range(0, 10).Select(i => start + new System.Numerics.Vector2(0f, i * 12f)).ToList();
        var up = rig.Host.Input.Drag(rig.Host.NextFrame, points, framesPerPoint: 3);
        // Drag returns a frame number, so the difference is the number of frames needed to play
        // the gesture through.
        rig.Host.Step(up - rig.Host.FrameCount);
        rig.Seconds(1.0);
        var dragged = scroll.VerticalNormalizedPosition;
        Assert.InRange(dragged, 0.05f, 0.98f);

        // The pointer is put back over the list before the wheel turns; the negative turn must
        // then lower the position.
        rig.Host.Input.MouseMove(rig.Host.NextFrame, start);
        wheel.Turn(rig.Host.NextFrame, -2f);
        rig.Host.Step(2);
        Assert.True(scroll.VerticalNormalizedPosition < dragged - 0.01f);
        Assert.Empty(rig.Menu.SelectedLevels);
    }

    /// <summary>
    /// Both limits are inclusive indices and -1 means none: Records(40, 2, 3) has levels 0 to 2
    /// passed and 0 to 3 unlocked. The inProgress flag stays false, so a test that needs a current
    /// tile sets it.
    /// </summary>
    private static List<Game.Level> Records(int count, int lastWin, int lastProcessing) =>
        [.. Enumerable.Range(0, count).Select(i => new Game.Level { id = i, passed = i <= lastWin, unlocked = i <= lastProcessing })];
}
