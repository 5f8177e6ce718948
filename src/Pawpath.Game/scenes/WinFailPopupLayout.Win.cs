/*
 * Builds the win side of the end-of-level popup and stores the parts that change at run time in
 * the fields of the popup and of WinMultiplyCoin. BuildWinPanel makes the panel on the card, then
 * the multiplier block, the normal coin button and the progress strip. BuildMultiplier fills three
 * parallel lists, one entry per multiplier, that tie the arrow's stops to the coloured parts. The
 * multiplier block and the progress strip are left inactive, so they must be activated before they
 * can show.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The win panel: ribbon title, the coin reward with the multiplier row, the claim and normal coin
// buttons, and the progress toward the next skin with its thumbnail.
public static partial class WinFailPopupLayout
{
    /// <summary>Multipliers of the row, left to right.</summary>
    public static readonly IReadOnlyList<int> Multipliers = [2, 3, 4, 5, 4, 3, 2];
    private const float PartSpacing = 122f;
    private const float ArcRise = 40f;
    private const float ArrowLift = 52f;

    private static void BuildWinPanel(WinFailPopup popup, SceneObject card)
    {
        var panel = UiBuild.Stretch(card, "WinPanel").SceneObject;
        popup.winPanel = panel;
        Ribbon(panel, "ui/ribbon-orange");
        popup.textWinTitle = Title(panel, "TextWinTitle", "Well done!");
        popup.multiplyCoin = BuildMultiplier(popup, panel);

        var normal = UiBuild.Button(panel, "ButtonGetCoin", ButtonLook.Orange, UiBuild.Center, new Vector2(0f, -200f), new Vector2(400f, 140f), null, "+7");
        Bind(normal, popup, nameof(WinFailPopup.OnGetCoinNormalClicked));
        // The label exists because a word was passed to Button, so the lookup of Face/Text finds
        // it. Button put it at y 7 (140 high × 0.05 lip offset); it moves 40 left to make room for
        // the coin, which sits at the same y 7.
        var text = UiBuild.LabelOf(normal)!;
        text.RectTransform.AnchoredPosition += new Vector2(-40f, 0f);
        text.RectTransform.SizeDelta = new Vector2(220f, 96f);
        var coin = UiBuild.Image(normal.face!.SceneObject, "Coin", "ui/coin", UiBuild.Center, new Vector2(105f, 7f), new Vector2(84f, 84f));
        coin.raycastTarget = false;
        popup.textNormalCoin = text;
        popup.transGetNormalCoinButton = normal.Transform;

        BuildProgress(popup, panel);
    }

    private static WinMultiplyCoin BuildMultiplier(WinFailPopup popup, SceneObject panel)
    {
        var rect = UiBuild.Rect(panel, "MultiplyCoin", UiBuild.Center, new Vector2(0f, 250f), new Vector2(880f, 560f));
        var obj = rect.SceneObject;
        var multiply = obj.AddComponent<WinMultiplyCoin>();
        multiply.winFailPopup = popup;

        // The coins the arrow's part would pay, over a burst of light.
        var rays = UiBuild.Image(obj, "Rays", "ui/winfail-rays", UiBuild.Center, new Vector2(0f, 170f), new Vector2(420f, 420f));
        rays.raycastTarget = false;
        var coin = UiBuild.Image(obj, "Coin", "ui/coin", UiBuild.Center, new Vector2(-120f, 170f), new Vector2(140f, 140f));
        coin.raycastTarget = false;
        // The starting texts agree with the arrow's first stop: +14 is the normal button's 7 times
        // the first multiplier, 2, and the claim button reads x2.
        multiply.textMultiplyCoin = UiBuild.Label(obj, "TextMultiplyCoin", "+14", 120f, UiBuild.Center, new Vector2(80f, 170f), new Vector2(300f, 150f),
            Color.White, FontNames.Bold, outline: true);

        // The row: a coloured part per point along a gentle arch; the arrow's tip rides above it.
        var n = Multipliers.Count;
        var half = (n - 1) / 2f;
        // Half the arch's width, 3 × 122 = 366 for seven entries. It is a divisor below, so the
        // row needs at least two multipliers; a single one would make it 0 and the positions NaN.
        var span = half * PartSpacing;
        for (var i = 0; i < n; i++)
        {
            // The arrow's points are evenly spaced along the arch; each part sits just under its point.
            var x = (i - half) * PartSpacing;
            // A parabola that is ArcRise high in the middle and 0 at both ends, then shifted by
            // -40 + 52. For seven entries the rounded heights are 12, 34, 48, 52, 48, 34, 12.
            var y = (ArcRise * (1f - (x / span * (x / span)))) - 40f + ArrowLift;
            // The derivative of that parabola gives the tilt: at x = -366 it is 80 / 366, about
            // 0.219 or 12.3 degrees; it is 0 in the middle and -12.3 degrees at the right end.
            var slope = -2f * ArcRise * x / (span * span);
            var angle = MathF.Round(MathF.Atan(slope) * 180f / MathF.PI, 1);
            var radians = angle * MathF.PI / 180f;
            var normal = new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
            // The three lists share one index per part, so they must be added to together and in
            // row order.
            multiply.listPosOfPart.Add(new Vector2(x, MathF.Round(y)));
            multiply.listAngleOfPart.Add(angle);
            multiply.listMultiplyNum.Add(Multipliers[i]);

            // Steps back from the arrow's point along the arch's normal rather than straight down,
            // so a tilted part stays centred under its point. The middle part lands at (0, 0), the
            // first near (-355, -39).
            var centre = new Vector2(x, y) - (normal * ArrowLift);
            var part = UiBuild.Image(obj, "Part" + i, PartSprite(Multipliers[i]), UiBuild.Center, centre, new Vector2(PartSpacing + 4f, 100f));
            part.raycastTarget = false;
            part.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            UiBuild.Label(part.SceneObject, "Text", "x" + Multipliers[i], 54f, UiBuild.Center, new Vector2(0f, 4f), new Vector2(110f, 70f),
                Color.White, FontNames.Bold, outline: true);
        }

        var arrow = UiBuild.Image(obj, "Arrow", "ui/winfail-arrow", UiBuild.Center, multiply.listPosOfPart[0], new Vector2(72f, 92f));
        arrow.raycastTarget = false;
        // With the pivot on the bottom edge, the arrow's position means its lower tip, which is
        // what the points in listPosOfPart describe.
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0f);
        multiply.tranArrow = arrow.RectTransform;

        var claim = UiBuild.Button(obj, "ButtonClaim", ButtonLook.Green, UiBuild.Center, new Vector2(0f, -185f), new Vector2(560f, 160f),
            IconGlyphs.Video, "Claim x2");
        Bind(claim, multiply, nameof(WinMultiplyCoin.OnButtonClaimClicked));
        multiply.textClaimMultiply = UiBuild.LabelOf(claim);
        obj.SetActive(false);
        return multiply;
    }

    /// <summary>
    /// The open ends cover values outside the current row: 2 or less is green, 5 or more is red.
    /// </summary>
    private static string PartSprite(int multiplier) => multiplier switch
    {
        <= 2 => "ui/winfail-part-green",
        3 => "ui/winfail-part-teal",
        4 => "ui/winfail-part-orange",
        _ => "ui/winfail-part-red",
    };

    private static void BuildProgress(WinFailPopup popup, SceneObject panel)
    {
        var rect = UiBuild.Rect(panel, "UnlockProgress", UiBuild.Center, new Vector2(0f, -420f), new Vector2(820f, 190f));
        var obj = rect.SceneObject;
        popup.tranUnlockProgressPanel = rect.Transform;
        UiBuild.Label(obj, "Caption", "New skin", 44f, UiBuild.Center, new Vector2(-95f, 58f), new Vector2(560f, 60f));
        UiBuild.Image(obj, "BarBack", "ui/bar-back", UiBuild.Center, new Vector2(-95f, -22f), new Vector2(600f, 80f)).raycastTarget = false;
        var fill = UiBuild.Image(obj, "BarFill", "ui/bar-fill", UiBuild.Center, new Vector2(-95f, -22f), new Vector2(600f, 80f));
        fill.raycastTarget = false;
        // Replaces the sliced type set by AddImage, so that fillAmount uncovers the bar from the
        // left over a back of the same size. The amount 0 matches the "0%" text.
        fill.imageType = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        popup.imageProgressUnlockSkinFront = fill;
        popup.textProgressUnlock = UiBuild.Label(obj, "TextProgress", "0%", 52f, UiBuild.Center, new Vector2(-95f, -20f), new Vector2(300f, 70f),
            Color.White, FontNames.Bold, outline: true);

        var frame = UiBuild.Image(obj, "Thumbnail", "ui/panel-inset", UiBuild.Center, new Vector2(320f, 0f), new Vector2(180f, 180f));
        frame.raycastTarget = false;
        // Both thumbnails take the same place in the frame and start inactive, so only one should
        // be switched on at a time.
        popup.imageDogDemo = Thumbnail(frame.SceneObject, "ImageDogDemo");
        popup.imageHouseDemo = Thumbnail(frame.SceneObject, "ImageHouseDemo");
        obj.SetActive(false);
    }

    private static Image Thumbnail(SceneObject frame, string name)
    {
        var image = UiBuild.Image(frame, name, "ui/coin", UiBuild.Center, Vector2.Zero, new Vector2(140f, 140f));
        image.imageType = ImageType.Simple;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.SceneObject.SetActive(false);
        return image;
    }
}
