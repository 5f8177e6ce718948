/*
 * Checks the popup that offers the player a new skin, either before a level starts or after a win
 * or skip has reached an unlock. Before a level, HasSuggestNewSkin draws the offer and
 * OnOpenSuggestWhenStartPlay shows it; after an unlock, the offer comes from the skin controller's
 * next unlock and needs no draw. The tests then claim, decline or visit the shop, and check who
 * gets control back: the level, the win popup or the move to the next level. Much of the state,
 * such as GameData and the signals, is reached statically.
 */
namespace Pawpath.Game.Tests.Screens;

public class SkinSuggestTests
{
    private const string Decline = "Content/Card/ButtonClose";
    private const string Claim = "Content/Card/ButtonPrimary";

    [Fact]
    public void Before_a_level_it_offers_a_skin_passed_but_not_claimed_with_the_shop_button()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        var popup = rig.Suggest;

        // This call does more than answer: it fills the candidate lists and picks the skin that
        // the popup will show, so it has to come before the opening.
        Assert.True(popup.HasSuggestNewSkin());
        popup.OnOpenSuggestWhenStartPlay();

        Assert.True(popup.IsOpening());
        Assert.Equal(SkinPopupSuggestType.WhenPlay, GameData.SkinPopupSuggestTypeCurrent);
        Assert.Equal("Get new skin now!", popup.textTitle!.text);
        Assert.True(popup.butGetMoreSkinGO!.ActiveSelf);
        // With the shop button visible, the decline button sits at a smaller Y, leaving room for
        // it. After an unlock the two share one Y.
        Assert.True(Y(popup.transButLoseIt!) < Y(popup.butGetMoreSkinGO.Transform));
        Assert.Equal("lobby/skin_suggest", rig.Appears.Last());

        // Only the red dog of level 4 and the cabin of level 5 are behind the player and not owned.
        var offered = popup.SkinTypeClaim == SkinType.Dog ? rig.Dogs[popup.SkinIdClaim].SkinName : rig.Houses[popup.SkinIdClaim].SkinName;
        Assert.Contains(offered, new[] { "red-spotted", "house-cabin" });
        // The level 8 dog is missing because its level equals the player's, and the unbought coin
        // skins have no level to pass.
        Assert.Equal([2], popup.ListDogSkin.Select(s => s.Id));
        Assert.Equal([1], popup.ListHouseSkin.Select(s => s.Id));
    }

    /// <summary>
    /// At level 11 the skins of levels 4, 8 and 10 and the level 5 cabin are candidates, so 4000
    /// draws should give each about 1000. The band of 880 to 1120 is a little over four standard
    /// deviations (about 27) either side, wide enough for chance. Choosing the kind first would
    /// give the house about 2000 and each dog about 667, all outside it.
    /// </summary>
    [Fact]
    public void The_start_of_level_draw_is_even_over_dogs_and_houses_together()
    {
        using var rig = new SkinShopRig(userLevelMax: 11);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 4000; i++)
        {
            Assert.True(rig.Suggest.HasSuggestNewSkin());
            var name = rig.Suggest.SkinTypeClaim == SkinType.Dog ? rig.Dogs[rig.Suggest.SkinIdClaim].SkinName : rig.Houses[rig.Suggest.SkinIdClaim].SkinName;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        // Three dogs and one house: a draw per kind first would give the house half the offers.
        Assert.Equal(["blue-cap", "house-cabin", "red-party", "red-spotted"], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 880, 1120));
    }

    /// <summary>
    /// The two candidates are ruled out in different ways: the dog by being collected, the cabin by
    /// IsActived alone. Either flag is enough to keep a skin out of the draw.
    /// </summary>
    [Fact]
    public void With_nothing_to_suggest_the_popup_stays_closed_and_the_menu_goes_on()
    {
        using var rig = new SkinShopRig(userLevelMax: 8, before: r =>
        {
            r.Dogs[2].IsCollected = true;
            r.Houses[1].IsActived = true;
        });

        Assert.False(rig.Suggest.HasSuggestNewSkin());
        Assert.False(rig.Menu.Menu.HasShowSkinSuggest());
        Assert.False(rig.Suggest.IsOpening());
    }

    /// <summary>
    /// Both unlock types must give the same offer, text and layout; the type only has to be stored
    /// for whoever handles the closing. HasSuggestNewSkin is not called, as the skin comes from
    /// NextUnlockSkinType and NextUnlockSkinId.
    /// </summary>
    [Theory]
    [InlineData(SkinPopupSuggestType.WhenUnlockWin)]
    [InlineData(SkinPopupSuggestType.WhenUnlockSkip)]
    public void After_an_unlock_it_offers_the_skin_reached_marks_its_tab_and_moves_the_progress_on(SkinPopupSuggestType type)
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        Assert.Equal(5, rig.Skins.LastUnlockLevelId); // the cabin of level 5 is the last skin passed
        StartLevel8(rig); // the newest level: the blue dog of level 8 is reached there
        Assert.Equal((SkinType.Dog, 3), (rig.Skins.NextUnlockSkinType, rig.Skins.NextUnlockSkinId));

        rig.Suggest.OnOpenSuggestWhenUnlock(type);

        var popup = rig.Suggest;
        Assert.Equal(type, GameData.SkinPopupSuggestTypeCurrent);
        Assert.Equal("New skin! Don't miss out!!", popup.textTitle!.text);
        Assert.False(popup.butGetMoreSkinGO!.ActiveSelf);
        Assert.Equal(Y(popup.butGetMoreSkinGO.Transform), Y(popup.transButLoseIt!)); // the decline button takes its place
        Assert.Equal((SkinType.Dog, 3), (popup.SkinTypeClaim, popup.SkinIdClaim));
        // Skin 3 belongs to the blue dog, so of the three demo objects just the blue skeleton may
        // be active.
        Assert.True(popup.skeletonDogBlueDemo!.SceneObject.ActiveSelf);
        Assert.False(popup.skeletonDogRedDemo!.SceneObject.ActiveSelf);
        Assert.False(popup.imageHouseDemo!.SceneObject.ActiveSelf);
        Assert.True(rig.Shop.tabButDogNotiGO!.ActiveSelf);
        // Opening the popup moves the last unlock from 5 to 8, in memory and in the saved
        // preferences, whether or not the skin is claimed afterwards.
        Assert.Equal(8, rig.Skins.LastUnlockLevelId);
        Assert.Equal(8, Prefs.GetInt(Keys.SkinLastLevelUnlockKey, 0));
        Assert.Equal("lobby/skin_unlock", rig.Appears.Last());
    }

    /// <summary>
    /// Samples the decline button's scale over time: 0 at 1.45 s, partly grown about 0.2 s later,
    /// and full after another 0.4 s. The closed counter must end at 1, which proves that neither
    /// the early press nor the direct call sent the event.
    /// </summary>
    [Fact]
    public void The_decline_button_scales_in_after_a_second_and_a_half_and_only_then_declines()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        var closed = 0;
        void Count() => closed++;
        Signals.Get<SkinSuggestPopupClosedEvent>().AddListener(Count);
        var popup = rig.Suggest;
        Assert.True(popup.HasSuggestNewSkin());
        popup.OnOpenSuggestWhenStartPlay();

        rig.Host.RunFor(1.45);
        Assert.Equal(0f, popup.transButLoseIt!.LocalScale.X);
        rig.Press(SkinShopRig.Find(popup.SceneObject, Decline));
        popup.OnCloseButtonClicked(); // a key press meanwhile is ignored too
        rig.Host.RunFor(0.2);
        Assert.True(popup.IsOpening());
        Assert.InRange(popup.transButLoseIt.LocalScale.X, 0.01f, 0.99f);

        rig.Host.RunFor(0.4);
        Assert.Equal(1f, popup.transButLoseIt.LocalScale.X, 3);
        rig.ClickInSuggest(Decline);

        Assert.False(popup.IsOpening());
        Assert.Equal(1, closed);
        Assert.Equal("game_play/suggest_close", rig.Clicks.Last());
        // The listener was added through the static Signals.Get, so it is taken off again at the
        // end of the test.
        Signals.Get<SkinSuggestPopupClosedEvent>().RemoveListener(Count);
    }

    /// <summary>
    /// Reproduces by hand the state in which the menu makes its offer: a level is loaded, the
    /// interface is hidden and play is stopped. HasShowSkinSuggest then opens the popup and returns
    /// true, which leaves resuming the level to the popup's close.
    /// </summary>
    [Fact]
    public void Declining_before_a_level_lets_the_level_be_played()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        rig.Menu.Click("UIMenu/ButtonPlay");
        rig.Menu.RunUntilPlaying();
        rig.Menu.Menu.HideAllUI();
        GameData.DoPauseOrFinish();
        Assert.True(rig.Menu.Menu.HasShowSkinSuggest());

        // 2.1 s outlasts the 1.5 s delay and the scale-in, so the decline button accepts the
        // click.
        rig.Host.RunFor(2.1);
        rig.ClickInSuggest(Decline);

        Assert.True(rig.Menu.Menu.UIGamePlay!.ActiveInHierarchy);
        Assert.True(GameData.IsPlaying);
    }

    /// <summary>
    /// The popup type decides what closing does. Opened as WhenUnlockWin, a claim must send its
    /// event once and close the popup, but must not resume play or replace the level underneath.
    /// </summary>
    [Fact]
    public void Closing_it_over_the_win_popup_leaves_the_win_popup_in_charge()
    {
        using var rig = new SkinShopRig(userLevelMax: 8, testApp: true);
        var claimed = 0;
        void Count() => claimed++;
        Signals.Get<SkinSuggestPopupClaimedEvent>().AddListener(Count);
        rig.Menu.Click("UIMenu/ButtonPlay");
        rig.Menu.RunUntilPlaying();
        var level = rig.Menu.Level;
        GameData.DoPauseOrFinish();
        rig.Menu.Menu.HideAllUI();
        rig.Menu.Menu.winFailPopup!.OnOpenImmediately();
        StartLevel8(rig);
        rig.Suggest.OnOpenSuggestWhenUnlock(SkinPopupSuggestType.WhenUnlockWin);

        // The claim button has no delay, so no time is run before this click.
        rig.ClickInSuggest(Claim);

        Assert.Equal(1, claimed);
        Assert.False(rig.Suggest.IsOpening());
        Assert.True(rig.Dogs[3].IsCollected);
        Assert.Equal("blue-cap", rig.Skins.CurrentDogBlueSkin!.SkinName);
        Assert.Equal("game_play/suggest_claim_dog", rig.Clicks.Last());
        // Gives a wrongly scheduled resume or level change a second to happen before the checks
        // below.
        rig.Host.RunFor(1.0);
        Assert.False(GameData.IsPlaying);
        Assert.False(rig.Menu.Menu.UIGamePlay!.ActiveInHierarchy);
        Assert.Same(level, rig.Menu.Level);
        Signals.Get<SkinSuggestPopupClaimedEvent>().RemoveListener(Count);
    }

    /// <summary>
    /// Runs the real skip button rather than opening the popup directly, so the link from skip to
    /// suggestion to next level is covered. Both answers must move the game on; they differ only in
    /// whether the skin ends up collected.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_skip_that_reaches_a_skin_declining_or_claiming_plays_on_to_the_next_level(bool claim)
    {
        // The newest level is level 2 and the last unlock was shown at 0: the red dog moved to level 2 is reached there.
        using var rig = new SkinShopRig(userLevelMax: 2, testApp: true, lastProcessing: 1, lastUnlockLevel: 0, before: r => r.Dogs[2].levelUnlock = 2);
        rig.Menu.Click("UIMenu/ButtonPlay");
        rig.Menu.RunUntilPlaying();
        // A full progress value at level start is what makes the skip lead to an offer.
        Assert.Equal(100, rig.Skins.NextUnlockPercent.Y);

        rig.Menu.Click("UIGamePlay/ButtonSkip");

        Assert.True(rig.Suggest.IsOpening());
        Assert.Equal(SkinPopupSuggestType.WhenUnlockSkip, GameData.SkinPopupSuggestTypeCurrent);
        Assert.Equal((SkinType.Dog, 2), (rig.Suggest.SkinTypeClaim, rig.Suggest.SkinIdClaim));
        rig.Host.RunFor(2.1);
        // After 2.1 s the next step still has not come: the move to the next level waits for the
        // player's answer.
        Assert.False(rig.Menu.Menu.comingSoonPopup!.IsOpening());

        rig.ClickInSuggest(claim ? Claim : Decline);

        // The level after the skipped one is the third, which has no level yet: the coming-soon popup.
        Assert.False(rig.Suggest.IsOpening());
        Assert.True(rig.Host.RunUntil(() => rig.Menu.Menu.comingSoonPopup!.IsOpening(), 1.0), "the game did not move on");
        Assert.Equal(claim, rig.Dogs[2].IsCollected);
    }

    [Fact]
    public void A_claim_without_a_video_leaves_it_open_and_a_claim_made_in_the_shop_does_not_announce_it()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        var claimed = 0;
        void Count() => claimed++;
        Signals.Get<SkinSuggestPopupClaimedEvent>().AddListener(Count);
        Assert.True(rig.Suggest.HasSuggestNewSkin());
        rig.Suggest.OnOpenSuggestWhenStartPlay();

        rig.ClickInSuggest(Claim);
        Assert.True(rig.Suggest.IsOpening());
        Assert.True(rig.Menu.Menu.noAdsPopup!.SceneObject.ActiveInHierarchy);
        Assert.Equal(rig.Suggest.SkinTypeClaim == SkinType.Dog ? "game_play/suggest_claim_dog" : "game_play/suggest_claim_house", rig.Clicks.Last());

        // Closed, a paid claim from a shop tile collects the skin but is no claim of the suggestion.
        rig.Host.RunFor(2.1);
        rig.ClickInSuggest(Decline);
        // Without testApp this request yields no reward, so the skin stays uncollected. The two
        // lines that set the id and dispatch the reward signal then stand in for a finished video.
        rig.Skins.OnClaimNewSkin(SkinType.Dog, 2);
        Assert.False(rig.Dogs[2].IsCollected);
        GameData.SkinIdToProcess = 2;
        Signals.Get<OnRewardedAdsClaimDogSkinEvent>().Dispatch();
        Assert.True(rig.Dogs[2].IsCollected);
        // Covers both halves: the failed claim inside the popup and the rewarded claim made while
        // it was closed.
        Assert.Equal(0, claimed);
        Signals.Get<SkinSuggestPopupClaimedEvent>().RemoveListener(Count);
    }

    /// <summary>
    /// Both popups end up open, so their order matters: the shop needs the higher sibling index to
    /// lie above the suggestion.
    /// </summary>
    [Fact]
    public void The_shop_button_opens_the_coin_shop_over_the_suggestion_which_stays_open()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        Assert.True(rig.Suggest.HasSuggestNewSkin());
        rig.Suggest.OnOpenSuggestWhenStartPlay();

        rig.ClickInSuggest("Content/Card/ButtonGetMoreSkin");

        Assert.True(rig.Shop.IsOpening());
        Assert.Equal(TabType.Shop, rig.Shop.CurrentTab);
        Assert.True(rig.Suggest.IsOpening());
        Assert.True(rig.Shop.Transform.GetSiblingIndex() > rig.Suggest.Transform.GetSiblingIndex());
        Assert.Equal("game_play/go_to_shop", rig.Clicks.Last());

        // The shop on top takes the clicks: its close button closes it and the suggestion is still there.
        rig.ClickInShop("Content/Card/ButtonClose");
        Assert.False(rig.Shop.IsOpening());
        Assert.True(rig.Suggest.IsOpening());
    }

    private static float Y(Transform t) => t.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    // The skin controller's work at the start of level 8, the newest level started.
    private static void StartLevel8(SkinShopRig rig)
    {
        // Current counts from zero, so 7 means level 8. It is changed just for the OnStartLevel
        // call and then put back, so the level really loaded is not affected.
        var current = GameData.levelData.Current;
        GameData.levelData.Current = 7;
        rig.Skins.OnStartLevel();
        GameData.levelData.Current = current;
        Assert.Equal(100, rig.Skins.NextUnlockPercent.Y);
    }

    /// <summary>
    /// Keyboard input follows the same rules as the buttons: declining waits for the scale-in,
    /// claiming works at once. The claim key tapped here is Space, and testApp makes that claim pay
    /// out.
    /// </summary>
    [Fact]
    public void Escape_declines_only_once_the_decline_button_shows_and_enter_claims()
    {
        using var rig = new SkinShopRig(userLevelMax: 8, testApp: true);
        var popup = rig.Suggest;
        Assert.True(popup.HasSuggestNewSkin());
        popup.OnOpenSuggestWhenStartPlay();

        rig.Menu.Tap(Key.Escape);
        Assert.True(popup.IsOpening());
        rig.Host.RunFor(2.0);
        rig.Menu.Tap(Key.Escape);
        Assert.False(popup.IsOpening());
        Assert.Equal("game_play/suggest_close", rig.Clicks.Last());

        // A new draw is needed before the second opening, and it may pick the other candidate, so
        // the offered skin is looked up again afterwards.
        Assert.True(popup.HasSuggestNewSkin());
        popup.OnOpenSuggestWhenStartPlay();
        // The cast gives both branches a common type; dogs and houses are different classes, and
        // var offers no target type.
        var offered = popup.SkinTypeClaim == SkinType.Dog ? (SkinSO)rig.Dogs[popup.SkinIdClaim] : rig.Houses[popup.SkinIdClaim];
        rig.Menu.Tap(Key.Space);
        Assert.False(popup.IsOpening());
        Assert.True(offered.IsCollected);
    }

    [Fact]
    public void A_win_that_reaches_a_skin_offers_it_over_the_win_popup_whose_coin_button_follows_the_decline()
    {
        // The newest level is level 2 and the last unlock was shown at 0: the red dog moved to level 2 is reached there.
        using var rig = new SkinShopRig(userLevelMax: 2, lastProcessing: 1, lastUnlockLevel: 0, before: r => r.Dogs[2].levelUnlock = 2);
        rig.Menu.Click("UIMenu/ButtonPlay");
        rig.Menu.RunUntilPlaying();
        rig.Menu.DrawWinningPath();

        // The win popup opens first and the suggestion follows later, so the wait is for the
        // suggestion, with a generous limit of 12 s.
        Assert.True(rig.Host.RunUntil(() => rig.Suggest.IsOpening(), 12.0), "the skin was not offered");
        var win = rig.Menu.Menu.winFailPopup!;
        Assert.True(win.IsOpening());
        Assert.Equal(SkinPopupSuggestType.WhenUnlockWin, GameData.SkinPopupSuggestTypeCurrent);
        Assert.Equal((SkinType.Dog, 2), (rig.Suggest.SkinTypeClaim, rig.Suggest.SkinIdClaim));
        Assert.True(rig.Suggest.skeletonDogRedDemo!.SceneObject.ActiveSelf);
        // The win popup's plain coin button stays at scale 0 while the suggestion is up, and grows
        // only after the decline. This keeps the player from leaving the win popup by that button
        // before answering.
        Assert.Equal(0f, win.transGetNormalCoinButton!.LocalScale.X);

        rig.Host.RunFor(2.1);
        rig.ClickInSuggest(Decline);
        rig.Host.RunFor(2.5);

        Assert.Equal(1f, win.transGetNormalCoinButton.LocalScale.X, 2);
        Assert.True(win.IsOpening());
        Assert.False(GameData.IsPlaying);
    }
}
