/*
 * Drives the skin shop through SkinShopRig and checks what a player would see: the face of its
 * tiles, the tabs with their dots, and the click and appearance events recorded on the way. A test
 * sets the player's highest level and, through the before callback, skin ownership, then opens the
 * shop, presses real buttons and reads the result back from the tiles and the skin controller. Dog
 * and house tiles sit in lists indexed like rig.Dogs and rig.Houses, so a tile's position doubles
 * as its skin id.
 */
namespace Pawpath.Game.Tests.Screens;

public class SkinShopTests
{
    /// <summary>
    /// The level gap picks the locked face. With the player at level 8, a level 10 skin is 2 ahead
    /// and shows its picture, while level 13 is exactly 5 ahead and does not, so the picture needs
    /// a gap below five.
    /// </summary>
    [Fact]
    public void Each_tile_shows_the_face_of_its_skin_for_a_player_at_level_8()
    {
        using var rig = new SkinShopRig(userLevelMax: 8, before: r =>
        {
            r.Dogs[2].IsCollected = true;
            r.Dogs[7].IsCollected = true;
        });
        rig.OpenSkinShop();

        string[] dogs = [.. rig.Shop.ListUIDogSkin.Select(SkinShopRig.Face)];
        Assert.Equal(
            [
                "in use",                   // the starting red dog, worn
                "in use",                   // the starting blue dog, worn
                "use",                      // level 4, owned
                "locked Level 8 picture",   // at the player's level: still locked
                "locked Level 10 picture",  // within five levels: its picture shows
                "locked Level 13",          // five levels ahead: no picture
                "locked Level 14",
                "use",                      // a coin skin the player owns
                "hidden",                   // a coin skin not bought has no tile
            ],
            dogs);
        Assert.Equal(["in use", "claim", "hidden"], rig.Shop.ListUIHouseSkin.Select(SkinShopRig.Face));
        // The total counts the hidden coin skin too: it keeps its entry in the list, and its
        // object is merely inactive.
        Assert.Equal(9, rig.Shop.TotalDogSkin);
        Assert.Equal(3, rig.Shop.TotalHouseSkin);

        // The pictures come from the catalogue; the locked face's buttons do nothing for level skins.
        var tile = rig.Shop.ListUIDogSkin[4];
        Assert.Equal("thumbs/red-party", tile.imageDemoLock!.sprite);
        Assert.Equal("thumbs/red-party", ((UIDogSkinItem)tile).imageDemo!.sprite);
        Assert.False(tile.lockButtonOpenShop!.interactable);
        Assert.False(rig.Shop.ListUIDogSkin[8].SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Pins the boundary as a strict comparison: the skin's level must be below the player's
    /// highest level. At 5 the test 5 &lt; 5 fails and the tile stays locked; at 6 it passes and
    /// the claim button shows.
    /// </summary>
    [Theory]
    [InlineData(5, "locked Level 5 picture")]
    [InlineData(6, "claim")]
    public void A_level_5_skin_unlocks_once_the_player_has_started_level_6(int userLevelMax, string face)
    {
        using var rig = new SkinShopRig(userLevelMax: userLevelMax);
        rig.OpenSkinShop();
        Assert.Equal(face, SkinShopRig.Face(rig.Shop.ListUIHouseSkin[1]));
    }

    /// <summary>
    /// The parameters pair a kind and skin id with the click event expected for it. Ownership is
    /// set before the shop opens, so the target tile starts with a use button. Wearing the new skin
    /// must also turn tile 0, the starting skin of the same slot, back to "use".
    /// </summary>
    [Theory]
    [InlineData(SkinType.Dog, 2, "lobby/skin_shop_active_dog")]
    [InlineData(SkinType.House, 1, "lobby/skin_shop_active_house")]
    public void Use_wears_an_owned_skin_and_the_tiles_follow(SkinType kind, int id, string click)
    {
        using var rig = new SkinShopRig(userLevelMax: 8, before: r =>
        {
            r.Dogs[2].IsCollected = true;
            r.Houses[1].IsCollected = true;
        });
        rig.OpenSkinShop();
        UISkinItemBase[] tiles = kind == SkinType.Dog ? [.. rig.Shop.ListUIDogSkin] : [.. rig.Shop.ListUIHouseSkin];
        // The house list is active only while its tab is shown, so its tile cannot be pressed
        // before this switch.
        if (kind == SkinType.House)
        {
            rig.ClickInShop("Content/Card/Tabs/TabHouse");
        }

        rig.Click(tiles[id].skinUseButtonGO!);

        Assert.Equal(kind == SkinType.Dog ? "red-spotted" : "house-cabin", kind == SkinType.Dog ? rig.Skins.CurrentDogRedSkin!.SkinName : rig.Skins.CurrentHouseSkin!.SkinName);
        Assert.Equal("in use", SkinShopRig.Face(tiles[id]));
        Assert.Equal("use", SkinShopRig.Face(tiles[0]));
        if (kind == SkinType.Dog)
        {
            Assert.Equal("in use", SkinShopRig.Face(tiles[1])); // the blue dog keeps its skin
        }

        Assert.Contains(click, rig.Clicks);
    }

    /// <summary>
    /// The rig is built without testApp, so the claim gets no reward. The click event is still
    /// recorded, which shows that it marks the press and not a successful claim.
    /// </summary>
    [Fact]
    public void Claim_asks_for_a_video_and_without_one_the_no_ads_toast_shows_and_nothing_is_given()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        rig.OpenSkinShop();
        rig.ClickInShop("Content/Card/Tabs/TabHouse");

        rig.Click(rig.Shop.ListUIHouseSkin[1].skinClaimButtonGO!);

        Assert.True(rig.Menu.Menu.noAdsPopup!.SceneObject.ActiveInHierarchy);
        Assert.False(rig.Houses[1].IsCollected);
        Assert.Equal("claim", SkinShopRig.Face(rig.Shop.ListUIHouseSkin[1]));
        Assert.Equal("lobby/skin_shop_claim_house", rig.Clicks.Last());
    }

    /// <summary>
    /// With testApp on, the same button pays out within the click. Claiming also wears the skin, so
    /// the starting red dog at tile 0 drops to "use" without a separate press.
    /// </summary>
    [Fact]
    public void A_paid_claim_makes_the_skin_owned_and_worn_and_its_tile_shows_it_in_use()
    {
        using var rig = new SkinShopRig(userLevelMax: 8, testApp: true);
        rig.OpenSkinShop();

        rig.Click(rig.Shop.ListUIDogSkin[2].skinClaimButtonGO!);

        Assert.True(rig.Dogs[2].IsCollected);
        Assert.Equal("red-spotted", rig.Skins.CurrentDogRedSkin!.SkinName);
        Assert.Equal("in use", SkinShopRig.Face(rig.Shop.ListUIDogSkin[2]));
        Assert.Equal("use", SkinShopRig.Face(rig.Shop.ListUIDogSkin[0]));
        Assert.Equal("lobby/skin_shop_claim_dog", rig.Clicks.Last());
    }

    [Fact]
    public void The_tabs_switch_the_content_title_and_backgrounds_and_clear_their_dots()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        rig.OpenSkinShop();
        var shop = rig.Shop;
        Assert.Equal(["lobby/skin_shop"], rig.Appears);
        Assert.False(shop.HasNotiInTab);
        // The dots are set after the shop has opened, since showing a tab clears its dot.
        shop.ShowTabNoti(TabType.SkinHouse);
        shop.ShowTabNoti(TabType.Shop); // any other tab marks the dogs
        Assert.True(shop.tabButHouseNotiGO!.ActiveSelf);
        Assert.True(shop.tabButDogNotiGO!.ActiveSelf);

        var cases = new (string Tab, TabType Type, string Title, string Click)[]
        {
            ("TabHouse", TabType.SkinHouse, "Skin", "lobby/tab_skin_house"),
            ("TabShop", TabType.Shop, "Shop", "lobby/tab_shop"),
            ("TabDog", TabType.SkinDog, "Skin", "lobby/tab_skin_dog"),
        };
        // The dog tab comes last on purpose: its dot has to survive the house and shop steps. Each
        // pass checks both the active tab and the two inactive ones, because the expected values
        // are computed by comparing type with that tab.
        foreach (var (tab, type, title, click) in cases)
        {
            rig.ClickInShop("Content/Card/Tabs/" + tab);
            Assert.Equal(type, shop.CurrentTab);
            Assert.Equal(title, shop.textTitle!.text);
            Assert.Equal(type == TabType.SkinDog, shop.contentListDogSkinGO!.ActiveSelf);
            Assert.Equal(type == TabType.SkinHouse, shop.contentListHouseSkinGO!.ActiveSelf);
            Assert.Equal(type == TabType.Shop, shop.uiShopPopup!.SceneObject.ActiveSelf);
            Assert.Equal(type == TabType.Shop, shop.bgShopGO!.ActiveSelf);
            Assert.Equal(type == TabType.SkinDog ? shop.spriteTabBackgroundActive : shop.spriteTabBackgroundNormal, shop.imageTabButDog!.sprite);
            Assert.Equal(type == TabType.SkinHouse ? shop.spriteTabBackgroundActive : shop.spriteTabBackgroundNormal, shop.imageTabButHouse!.sprite);
            Assert.Equal(type == TabType.Shop ? shop.spriteTabBackgroundActive : shop.spriteTabBackgroundNormal, shop.imageTabButShop!.sprite);
            Assert.Equal(click, rig.Clicks.Last());
        }

        // The house dot went when its tab was shown, the dog dot when the dog tab was.
        Assert.False(shop.HasNotiInTab);
    }

    /// <summary>
    /// The rig alone is enough to get the shop initiated; OpenSkinShop is not called here. A second
    /// InitData must reuse the tile objects and only refresh their faces, or references held to a
    /// tile would go stale.
    /// </summary>
    [Fact]
    public void The_lobby_builds_the_tiles_once_and_refreshes_them_on_each_later_display()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        var shop = rig.Shop;
        Assert.True(shop.IsInitiated);
        var first = shop.ListUIDogSkin[2];

        rig.Dogs[2].IsCollected = true;
        shop.InitData();

        Assert.Same(first, shop.ListUIDogSkin[2]);
        var made = new List<UIDogSkinItem>();
        // Inactive children are included because the tile of an unbought coin skin is hidden. A
        // rebuild that left the old tiles behind would raise the count above 9.
        shop.SceneObject.GetComponentsInChildren(made, includeInactive: true);
        Assert.Equal(9, made.Count);
        Assert.Equal("use", SkinShopRig.Face(first));
    }

    [Fact]
    public void Close_goes_back_to_the_lobby_and_the_coin_shop_opens_at_full_size_on_its_tab()
    {
        using var rig = new SkinShopRig(userLevelMax: 8);
        Assert.Same(rig.Menu.Menu, rig.Shop.menu);
        Assert.Same(rig.Shop, rig.Suggest.uiSkinShopPopup);
        rig.OpenSkinShop();
        rig.ClickInShop("Content/Card/ButtonClose");
        Assert.False(rig.Shop.IsOpening());
        // The whole click list is compared, so an extra or repeated event fails too. It has to be
        // read before the next press adds to it.
        Assert.Equal(["lobby/skin_shop_open", "lobby/skin_shop_close"], rig.Clicks);

        rig.Menu.Click("UIMenu/ButtonShop");
        Assert.True(rig.Shop.IsOpening());
        Assert.Equal(TabType.Shop, rig.Shop.CurrentTab);
        Assert.Equal(1f, rig.Shop.contentPanel!.Transform.LocalScale.X);
        // Two entries, one per opening: the coin shop entrance records the same appearance as the
        // skin entrance.
        Assert.Equal(["lobby/skin_shop", "lobby/skin_shop"], rig.Appears);
    }
}
