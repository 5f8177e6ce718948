/*
 * Assembles the end-of-level popup under a given layer and returns it with its fields pointing at
 * the parts. Build starts from a popup shell whose root is already inactive, lays the win panel,
 * the fail panel and the dog box over the same card, then adds the particles beside the card and
 * the overlay last. Buttons reach their target through Bind, which records a scene object, a type
 * name and a method name instead of a delegate. Neither result panel is deactivated here, so
 * whatever shows the popup has to choose between them.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The end-of-level popup's layout on the 1080 × 1920 reference: a cream card under a ribbon title; the
/// win panel (coins, the multiplier, the coin buttons, the progress toward the next skin), the fail panel
/// (restart, skip for a video, level list) and the dog box with the two dogs standing on the card.
/// </summary>
public static partial class WinFailPopupLayout
{
    public static readonly Vector2 CardSize = new(920f, 1240f);
    /// <summary>
    /// The card's lower edge moves from -620 to -470, which leaves 490 units below it on the
    /// 1920-high reference.
    /// </summary>
    public const float CardLift = 150f;
    public const string DogSkeletonName = "dog";
    public const string ConfettiSkeletonName = "confetti";
    private const float ConfettiScale = 1.9f;
    private const float DogScale = 0.85f;
    private const float DogFeetY = 50f;
    private const float DogSpacing = 225f;

    public static WinFailPopup Build(SceneObject layer)
    {
        // The title is null because each panel brings its own ribbon or title; a title here would
        // add a second ribbon at the same spot.
        var popup = UiBuild.Popup<WinFailPopup>(layer, "WinFailPopup", CardSize, null, out var card);
        var root = popup.SceneObject;

        // Raised above the middle so the medium-rectangle banner fits under the card.
        RectTransform.Require(popup.contentPanel!).AnchoredPosition = new Vector2(0f, CardLift);
        var cardObject = card.SceneObject;

        BuildWinPanel(popup, cardObject);
        BuildFailPanel(popup, cardObject);
        BuildDogBox(popup, cardObject);
        popup.WinPatical = BuildParticles(popup.contentPanel!);

        // Invisible, but unlike the decorative pictures it keeps its raycast target, so while
        // active it can take presses meant for the buttons. It is created after the content to lie
        // over it.
        var overlay = UiBuild.Fill(root, "ButtonDisableOverlay", UiPalette.Clear);
        popup.buttonDisableOverlayGO = overlay.SceneObject;
        overlay.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>A press that calls <paramref name="method"/> on the popup (kept when the layout is copied).</summary>
    internal static void Bind(BaseButton button, Component target, string method) =>
        button.completedAnimCallback.Add(new CallbackEntry(target.SceneObject, target.GetType().Name, method));

    private static Text Title(SceneObject parent, string name, string text) =>
        UiBuild.Label(parent, name, text, 72f, UiBuild.Top, new Vector2(0f, 12f), new Vector2(720f, 110f), Color.White, FontNames.Bold, outline: true);

    /// <summary>
    /// Centred on the panel's top edge, so half its height stands above the card; at 980 wide it
    /// overhangs the 920 card by 30 on each side.
    /// </summary>
    private static Image Ribbon(SceneObject parent, string sprite)
    {
        var ribbon = UiBuild.Image(parent, "Ribbon", sprite, UiBuild.Top, Vector2.Zero, new Vector2(980f, UiBuild.RibbonHeight));
        ribbon.raycastTarget = false;
        return ribbon;
    }

    private static void BuildFailPanel(WinFailPopup popup, SceneObject card)
    {
        var panel = UiBuild.Stretch(card, "FailPanel").SceneObject;
        popup.failPanel = panel;
        Ribbon(panel, "ui/ribbon-teal");

        // The lower pair lines up with Restart, which spans -300 to 300: Skip or Next covers -300
        // to 110 and the level list button 150 to 300.
        var row = UiBuild.Rect(panel, "ButtonPanel", UiBuild.Center, new Vector2(0f, -390f), new Vector2(840f, 380f));
        popup.transButtonPanel = row.Transform;
        var restart = UiBuild.Button(row.SceneObject, "ButtonRestart", ButtonLook.Orange, UiBuild.Center, new Vector2(0f, 95f), new Vector2(600f, 160f),
            IconGlyphs.Restart, "Restart");
        Bind(restart, popup, nameof(WinFailPopup.OnRestartButtonClicked));

        var skip = UiBuild.Button(row.SceneObject, "ButtonSkip", ButtonLook.Green, UiBuild.Center, new Vector2(-95f, -95f), new Vector2(410f, 150f),
            IconGlyphs.Video, "Skip");
        Bind(skip, popup, nameof(WinFailPopup.OnSkipButtonClicked));
        popup.buttonSkip = skip.SceneObject;
        popup.animatorSkip = SkipAnimator(skip);

        // Next has exactly the same rectangle as Skip and starts inactive; with both active they
        // would overlap.
        var next = UiBuild.Button(row.SceneObject, "ButtonNext", ButtonLook.Green, UiBuild.Center, new Vector2(-95f, -95f), new Vector2(410f, 150f),
            IconGlyphs.ForwardStep, "Next");
        Bind(next, popup, nameof(WinFailPopup.OnNextLevelButtonClick));
        popup.buttonNext = next.SceneObject;
        next.SceneObject.SetActive(false);

        var list = UiBuild.Button(row.SceneObject, "ButtonLevelList", ButtonLook.RoundTeal, UiBuild.Center, new Vector2(225f, -95f), new Vector2(150f, 150f),
            IconGlyphs.List);
        Bind(list, popup, nameof(WinFailPopup.OnLevelListButtonClicked));
        popup.buttonLevelList = list.SceneObject;
    }

    // "Other" makes the skip button breathe, to draw the eye to it.
    private static UiAnimator SkipAnimator(BaseButton skip)
    {
        var animator = skip.SceneObject.AddComponent<UiAnimator>();
        // Only the face is scaled, so the hit area on the button's own object keeps its size. At
        // 1.07 the face's right edge reaches about 124, still clear of the level list button at
        // 150.
        var face = skip.face!.SceneObject;
        // A state without tracks, and the default one, so the button rests until the skip trigger
        // is used.
        animator.AddState("Idle", string.Empty);
        var grow = UiAnimationTrack.FromTo(UiAnimatedProperty.Scale, 1f, 1.07f, 0.45f, Ease.InOutSine).Looping().After(0.6f);
        grow.target = face;
        animator.AddState(WinFailPopup.SkipTrigger, string.Empty, grow);
        animator.AddTransition(WinFailPopup.SkipTrigger, WinFailPopup.SkipTrigger);
        animator.defaultState = "Idle";
        return animator;
    }

    private static void BuildDogBox(WinFailPopup popup, SceneObject card)
    {
        var box = UiBuild.Stretch(card, "AnimBox").SceneObject;
        popup.animBoxGO = box;
        popup.textAnimBoxTitle = Title(box, "Title", "Well done!");

        var lawn = UiBuild.Image(box, "Lawn", "ui/winfail-lawn", UiBuild.Center, new Vector2(0f, DogFeetY - 10f), new Vector2(780f, 150f));
        lawn.raycastTarget = false;
        popup.listAnimationGO.Add(Dog(box, "DogRed", "red", -DogSpacing, 1f));
        popup.listAnimationGO.Add(Dog(box, "DogBlue", "blue", DogSpacing, -1f));
    }

    private static SkeletonView Dog(SceneObject parent, string name, string skin, float x, float facing)
    {
        var rect = UiBuild.Rect(parent, name, UiBuild.Center, new Vector2(x, DogFeetY), new Vector2(360f, 360f));
        // A facing of -1 makes the horizontal scale -0.85, which mirrors the dog; the two stand at
        // -225 and 225 and face opposite ways.
        rect.Transform.LocalScale = new Vector3(DogScale * facing, DogScale, 1f);
        var view = rect.SceneObject.AddComponent<SkeletonView>();
        view.initialSkin = skin;
        view.initialAnimation = "idle";
        view.skeletonDataName = DogSkeletonName;
        return view;
    }

    // The confetti burst over the card, when its skeleton is shipped.
    private static SceneObject BuildParticles(SceneObject content)
    {
        // The holder is made and returned even when the confetti file is absent, so WinPatical is
        // set either way and may simply have no children.
        var particles = UiBuild.Stretch(content, "WinParticles").SceneObject;
        // The file is looked up once, when the layout is built; its name has to match the
        // skeletonDataName given to the view below.
        var file = Path.Combine(Resources.Root, "skeletons", ConfettiSkeletonName + ".json");
        if (File.Exists(file))
        {
            // The burst rises from just above the card's middle and rains over the whole card.
            var rect = UiBuild.Rect(particles, "Confetti", UiBuild.Center, new Vector2(0f, 120f), new Vector2(900f, 900f));
            rect.Transform.LocalScale = new Vector3(ConfettiScale, ConfettiScale, 1f);
            var confetti = rect.SceneObject.AddComponent<SkeletonView>();
            confetti.initialAnimation = WinFailPopup.ConfettiPlayAnimation;
            confetti.loop = false;
            confetti.skeletonDataName = ConfettiSkeletonName;
        }

        particles.SetActive(false);
        return particles;
    }
}
