/*
 * Lays out the in-level controls under one root, binds their clicks to methods of the menu, and
 * later connects the coin header and hint animation to the objects that drive them. Build comes
 * first and stores the root, level label and hidden hint notice on the menu. Wire must follow once
 * the menu, wallet and hint controller are live, as LevelPlayObjects does after instantiating
 * them. Between the two steps nothing but object names links the parts: Wire finds by path what
 * Build and its helpers named.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The in-level interface on the reference screen: back and restart in the top corners with the level
/// number between them, the coin header under the restart button (clear of a level's own pictures at
/// the top middle), and the hint and skip buttons (each paid by a video) in the bottom corners, above
/// the place of the bottom banner.
/// </summary>
public static class InLevelLayout
{
    public const string HintIdleTrigger = "Idle";
    public const string HintPulseTrigger = "Hint";

    /// <summary>
    /// Both paths start at the parent of the in-level root, so they carry the root's own name. They
    /// must match the names given in Build and BuildCoinHeader, or Wire skips that part without an
    /// error.
    /// </summary>
    public const string HeaderPath = "UIGamePlay/HeaderCoin";
    public const string HintButtonPath = "UIGamePlay/ButtonHint";

    public static void Build(SceneObject canvas, Menu menu)
    {
        var root = UiBuild.Stretch(canvas, "UIGamePlay").SceneObject;
        menu.UIGamePlay = root;
        var target = menu.SceneObject;

        var back = UiBuild.Button(root, "ButtonBack", ButtonLook.RoundCream, UiBuild.TopLeft, new Vector2(110f, -110f), new Vector2(160f, 160f), IconGlyphs.ChevronLeft);
        // Clicks are bound as the menu's object plus a method name, so each handler has to be a
        // method of Menu; nameof keeps the name right through a rename.
        GamePlayUi.Bind(back, target, nameof(Menu.OnButtonGamePlayBackClicked));
        var restart = UiBuild.Button(root, "ButtonRestart", ButtonLook.RoundOrange, UiBuild.TopRight, new Vector2(-110f, -110f), new Vector2(160f, 160f), IconGlyphs.Restart);
        GamePlayUi.Bind(restart, target, nameof(Menu.OnRestartButtonClicked));

        menu.textCurrentLevel = UiBuild.Label(root, "TextLevel", Menu.LevelTextPrefix + "1", 84f, UiBuild.Top, new Vector2(0f, -110f), new Vector2(560f, 120f),
            Color.White, FontNames.Bold, outline: true);

        var hint = VideoButton(root, "ButtonHint", ButtonLook.RoundGold, UiBuild.BottomLeft, new Vector2(105f, 275f), IconGlyphs.Lightbulb, "Hint");
        GamePlayUi.Bind(hint, target, nameof(Menu.OnHintButtonClicked));
        var skip = VideoButton(root, "ButtonSkip", ButtonLook.RoundTeal, UiBuild.BottomRight, new Vector2(-105f, 275f), IconGlyphs.ForwardStep, "Skip");
        GamePlayUi.Bind(skip, target, nameof(Menu.OnSkipButtonClicked));
        HintAnimator(hint.SceneObject);

        var testLabel = UiBuild.Label(root, "TextHintNotAvailable", "Hint not available", 48f, UiBuild.Bottom, new Vector2(0f, 470f), new Vector2(700f, 80f),
            UiPalette.Red, FontNames.Bold).SceneObject;
        // Starts hidden; the menu keeps the reference so that it can be shown later.
        testLabel.SetActive(false);
        menu.TEST_textHintNotAvaiable = testLabel;

        BuildCoinHeader(root);
    }

    /// <summary>Hands the live coin header to the wallet and the live hint animator to the hint controller.</summary>
    public static void Wire(Menu menu, Wallet? wallet, HintController? hint)
    {
        // Goes up one level because the paths begin with the root's name. A menu built without the
        // interface gives null here, and both the wallet and the hint controller are left as they
        // were.
        var canvas = menu.UIGamePlay?.Transform.Parent;
        if (canvas == null)
        {
            return;
        }

        if (wallet != null && canvas.Find(HeaderPath) is { } header)
        {
            wallet.headerCoinGO = header.SceneObject;
            // A child that isn't found gives null instead of throwing, so a renamed label shows up
            // only as an empty wallet field.
            wallet.textCoin = header.Find("TextCoin")?.SceneObject.GetComponent<Text>();
            wallet.textCoinDetail = header.Find("TextCoinDetail")?.SceneObject.GetComponent<Text>();
            wallet.animatorTextCoinDetail = header.Find("TextCoinDetail")?.SceneObject.GetComponent<UiAnimator>();
            var test = header.Find("ButtonAddCoinTest")?.SceneObject;
            wallet.buttonAddCoinTestGO = test;
            // With no AppManager instance the pattern is false, so the button stays hidden just as
            // it does outside a test app.
            test?.SetActive(AppManager.Instance is { IsTestApp: true });
            // Bound here and not during layout because the target is the live wallet, a root
            // object separate from the menu.
            test?.GetComponent<BaseButton>()?.completedAnimCallback.Add(new CallbackEntry(wallet.SceneObject, nameof(Wallet), nameof(Wallet.Test_AddMoney)));
        }

        // Independent of the wallet step: a missing wallet or header doesn't stop the hint from
        // being wired.
        if (hint != null && canvas.Find(HintButtonPath)?.SceneObject.GetComponent<UiAnimator>() is { } animator)
        {
            hint.hintAnimator = animator;
        }
    }

    /// <summary>The hint button's animator: "Idle" rests, "Hint" pulses to draw the eye.</summary>
    public static UiAnimator HintAnimator(SceneObject button)
    {
        var animator = button.AddComponent<UiAnimator>();
        animator.AddState("Idle", string.Empty, new UiAnimationTrack { property = UiAnimatedProperty.Scale, to = 1f, duration = 0.15f });
        // Two Yoyo loops of 0.4 s go up to 1.15 and back, 0.8 s in all, so the button ends at the
        // size it started from.
        animator.AddState("Hint", "Hint", new UiAnimationTrack { property = UiAnimatedProperty.Scale, to = 1.15f, duration = 0.4f, loops = 2, loopType = LoopType.Yoyo, ease = Ease.InOutSine });
        animator.AddTransition(HintIdleTrigger, "Idle");
        animator.AddTransition(HintPulseTrigger, "Hint");
        animator.defaultState = "Idle";
        return animator;
    }

    /// <summary>
    /// Builds only the look, with the video badge and caption; the caller binds the click on the
    /// returned button.
    /// </summary>
    private static BaseButton VideoButton(SceneObject root, string name, ButtonLook look, Vector2 anchor, Vector2 position, string icon, string word)
    {
        // Kept small and low in the corners: the levels' houses stand just above them.
        var button = UiBuild.Button(root, name, look, anchor, position, new Vector2(150f, 150f), icon);
        var badge = UiBuild.Image(button.SceneObject, "Video", "ui/round-red", UiBuild.TopRight, new Vector2(-16f, -16f), new Vector2(64f, 64f));
        badge.raycastTarget = false;
        UiBuild.Icon(badge.SceneObject, "Icon", IconGlyphs.Video, 28f, UiBuild.Center, new Vector2(0f, 3f), Color.White);
        UiBuild.Label(button.SceneObject, "Caption", word, 40f, UiBuild.Bottom, new Vector2(0f, 2f), new Vector2(200f, 52f),
            Color.White, FontNames.Bold, outline: true);
        return button;
    }

    /// <summary>
    /// Wire looks up TextCoin, TextCoinDetail and ButtonAddCoinTest by these names as direct
    /// children of the header, so change them in both places.
    /// </summary>
    private static void BuildCoinHeader(SceneObject root)
    {
        var header = UiBuild.Image(root, "HeaderCoin", "ui/pill-dark", UiBuild.TopRight, new Vector2(-175f, -262f), new Vector2(270f, 92f));
        header.raycastTarget = false;
        var coin = UiBuild.Image(header.SceneObject, "Coin", "ui/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(100f, 100f));
        coin.imageType = ImageType.Simple;
        coin.raycastTarget = false;
        UiBuild.Label(header.SceneObject, "TextCoin", "0", 60f, UiBuild.Center, new Vector2(35f, 2f), new Vector2(190f, 80f), Color.White, FontNames.Bold);
        var detail = UiBuild.Label(header.SceneObject, "TextCoinDetail", string.Empty, 52f, UiBuild.Bottom, new Vector2(0f, -40f), new Vector2(260f, 70f),
            UiPalette.Gold, FontNames.Bold, outline: true);
        var detailAnimator = detail.SceneObject.AddComponent<UiAnimator>();
        // Holds for 0.4 s, then fades over 1.2 s, 1.6 s in all. The explicit start at 1 matters on
        // a repeat: the previous run left alpha at 0, and a fade from there would show nothing.
        detailAnimator.AddState("Show", string.Empty,
            new UiAnimationTrack { property = UiAnimatedProperty.Alpha, setFrom = true, from = 1f, to = 0f, duration = 1.2f, delay = 0.4f });
        detailAnimator.AddTransition("Show", "Show");
        // Inactive until Wire finds a test app, so a header that is never wired doesn't show it.
        UiBuild.Button(header.SceneObject, "ButtonAddCoinTest", ButtonLook.RoundGreen, new Vector2(0f, 0.5f), new Vector2(-60f, 0f), new Vector2(80f, 80f), IconGlyphs.Plus)
            .SceneObject.SetActive(false);
    }
}
