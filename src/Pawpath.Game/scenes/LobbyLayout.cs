using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The lobby on the reference screen: the backyard behind it, the game's name, the dog, the decoration
/// that flies in, the pulsing play button, settings and level-list buttons at the top corners, and the
/// two shop buttons that slide in from the side edges.
/// </summary>
public static class LobbyLayout
{
    public const string BackgroundSprite = "bg/lobby";
    public const string BeeSkeletonName = "lobby-bee";

    /// <summary>A size that covers the canvas at every shape from 9:20 to 3:4 with the backdrop's own proportions.</summary>
    public static readonly Vector2 BackgroundSize = new(1480f, 2406f);

    /// <summary>The lobby background: its own object, shown and hidden apart from the lobby.</summary>
    public static SceneObject BuildBackground(SceneObject canvas)
    {
        var root = UiBuild.Stretch(canvas, "BgFull").SceneObject;
        UiBuild.Fill(root, "Grass", UiPalette.LightGrass).raycastTarget = false;
        if (SpriteCatalog.Current.Contains(BackgroundSprite))
        {
            var art = UiBuild.Image(root, "Backyard", BackgroundSprite, UiBuild.Center, Vector2.Zero, BackgroundSize);
            art.imageType = ImageType.Simple;
            art.raycastTarget = false;
            return root;
        }

        // No backyard picture: a sky over the lawn.
        var sky = UiBuild.Rect(root, "Sky", UiBuild.Top, Vector2.Zero, Vector2.Zero);
        sky.Set(new Vector2(0f, 0.45f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UiBuild.AddImage(sky.SceneObject, "ui/white", UiPalette.Hex(0xBFE8FF)).raycastTarget = false;
        var hill = UiBuild.Image(root, "Hill", "ui/rounded", new Vector2(0.5f, 0.45f), new Vector2(0f, -40f), new Vector2(2200f, 260f), UiPalette.Grass);
        hill.raycastTarget = false;
        return root;
    }

    public static void Build(SceneObject canvas, Menu menu)
    {
        var lobby = UiBuild.Stretch(canvas, "UIMenu").SceneObject;
        menu.UIMenu = lobby;
        var target = menu.SceneObject;

        var title = UiBuild.Label(lobby, "Title", LoadingScene.GameTitle, 190f, UiBuild.Top, new Vector2(0f, -330f), new Vector2(900f, 240f),
            Color.White, FontNames.Bold, outline: true);
        title.effectDistance = new Vector2(12f, 12f);

        // The decoration: a parent the menu moves, holding the bee (or a picture when there is no bee).
        var bee = UiBuild.Rect(lobby, "BeeParent", new Vector2(0.5f, 0.73f), new Vector2(-200f, 0f), new Vector2(360f, 220f));
        menu.rectBeeParent = bee;
        BuildBee(bee.SceneObject);

        var dog = UiBuild.Rect(lobby, "ShibaYellow", UiBuild.Center, new Vector2(0f, -260f), new Vector2(600f, 600f)).SceneObject;
        var dogView = dog.AddComponent<SkeletonView>();
        dogView.skeletonDataName = LevelPlayObjects.DogSkeletonName;
        dogView.initialAnimation = Const.StringIdles[0];
        dogView.unitsPerSkeletonUnit = 125f;
        menu.shibaYellow = dogView;
        var shadow = UiBuild.Image(lobby, "DogShadow", "ui/shadow", UiBuild.Center, new Vector2(0f, -265f), new Vector2(380f, 60f));
        shadow.raycastTarget = false;
        shadow.SceneObject.Transform.SetSiblingIndex(dog.Transform.GetSiblingIndex());

        var play = UiBuild.Button(lobby, "ButtonPlay", ButtonLook.Orange, UiBuild.Bottom, new Vector2(0f, 400f), new Vector2(620f, 200f),
            IconGlyphs.Play, "Play", fontSize: 96f);
        GamePlayUi.Bind(play, target, nameof(Menu.OnPlayButtonClick));
        menu.startTextGO = play.SceneObject;

        var setting = UiBuild.Button(lobby, "ButtonSetting", ButtonLook.RoundCream, UiBuild.TopRight, new Vector2(-110f, -110f), new Vector2(160f, 160f), IconGlyphs.Gear);
        GamePlayUi.Bind(setting, target, nameof(Menu.OnSettingButtonClick));
        menu.ButtonSettingGO = setting.SceneObject;

        var levels = UiBuild.Button(lobby, "ButtonLevelList", ButtonLook.RoundCream, UiBuild.TopLeft, new Vector2(110f, -110f), new Vector2(160f, 160f), IconGlyphs.List);
        GamePlayUi.Bind(levels, target, nameof(Menu.OnButtonLobbyLevelListClicked));
        menu.ButtonLstLevelGO = levels.SceneObject;

        // The shop buttons rest just inside the side edges; they slide in from beyond them.
        var skinShop = SideButton(lobby, "ButtonSkinShop", ButtonLook.RoundTeal, 1f, -150f, IconGlyphs.Shirt, "Skins");
        GamePlayUi.Bind(skinShop, target, nameof(Menu.OnSkinShopButtonClicked));
        menu.rectButtonSkinShop = skinShop.SceneObject.GetComponent<RectTransform>();
        var dot = UiBuild.Image(skinShop.SceneObject, "Noti", "ui/dot", UiBuild.TopRight, new Vector2(-28f, -28f), new Vector2(56f, 56f), UiPalette.Red);
        dot.raycastTarget = false;
        menu.buttonSkinShopNotiGO = dot.SceneObject;

        var shop = SideButton(lobby, "ButtonShop", ButtonLook.RoundGold, 0f, 150f, IconGlyphs.Store, "Shop");
        GamePlayUi.Bind(shop, target, nameof(Menu.OnShopButtonClicked));
        menu.rectButtonShop = shop.SceneObject.GetComponent<RectTransform>();
        menu.animatorButtonShop = Wobble(shop.SceneObject);
    }

    private static BaseButton SideButton(SceneObject lobby, string name, ButtonLook look, float edgeX, float x, string icon, string word)
    {
        var anchor = new Vector2(edgeX, 0.6f);
        var button = UiBuild.Button(lobby, name, look, anchor, new Vector2(x, 0f), new Vector2(200f, 200f), icon);
        var caption = UiBuild.Label(button.SceneObject, "Caption", word, 56f, UiBuild.Bottom, new Vector2(0f, -30f), new Vector2(240f, 70f),
            Color.White, FontNames.Bold, outline: true);
        caption.raycastTarget = false;
        return button;
    }

    // The coin shop's call for attention: a little wiggle now and then while rewarded coins are ready.
    private static UiAnimator Wobble(SceneObject button)
    {
        var animator = button.AddComponent<UiAnimator>();
        animator.AddState(
            "Wobble",
            "Wobble",
            new UiAnimationTrack { property = UiAnimatedProperty.Rotation, to = 8f, duration = 0.12f, delay = 1.6f, loops = 4, loopType = LoopType.Yoyo, ease = Ease.InOutSine });
        animator.defaultState = "Wobble";
        return animator;
    }

    private static void BuildBee(SceneObject parent)
    {
        if (SkeletonData.Get(BeeSkeletonName) != null)
        {
            var bee = UiBuild.Stretch(parent, "Bee").SceneObject.AddComponent<SkeletonView>();
            bee.skeletonDataName = BeeSkeletonName;
            bee.initialAnimation = "idle";
            bee.unitsPerSkeletonUnit = 150f;
            return;
        }

        // A small pennant with a paw, carried in on a string.
        var flag = UiBuild.Image(parent, "Banner", "ui/ribbon-teal", UiBuild.Center, new Vector2(40f, 0f), new Vector2(300f, 120f));
        flag.raycastTarget = false;
        UiBuild.Icon(flag.SceneObject, "Paw", IconGlyphs.Paw, 64f, UiBuild.Center, new Vector2(0f, 8f), Color.White, outline: true);
        UiBuild.Icon(parent, "Heart", IconGlyphs.Heart, 60f, new Vector2(0f, 0.5f), new Vector2(20f, 30f), UiPalette.Red, outline: true);
    }
}
