/*
 * Builds the demo yard in code when the scene registered under Name is loaded. Build places
 * everything through the small helpers Sprite, Text, Path and Dog, then hands the pup and its
 * button to DemoControls. Motion comes from endless tweens linked to their objects and from the
 * CoinSpin and PathDoodle components. The objects share z = 0, so sorting order decides what
 * covers what: grass -100, props 2, shadows and paw prints 3, paths 4, kennels 5, dogs and pup 7,
 * coin 8, the player's doodles 9, lettering 20.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>A small yard shown until the game's own scenes exist: two kennels, two drawn paths, coins and the title.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color outline = Color.FromHex("#3D2B22");

    /// <summary>
    /// Only stores the builder under its name; the caller still has to load the scene.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        camera.backgroundColor = Color.FromHex("#A8D86E");

        new SceneObject("Doodles").AddComponent<PathDoodle>();
        Sprite("Grass", "ground/grass", new Vector2(0f, 0f), order: -100, tiled: new Vector2(16f, 22f));
        Sprite("Bush A", "props/bush", new Vector2(-4.3f, 7.6f), order: 2);
        Sprite("Bush B", "props/bush", new Vector2(4.6f, -2.2f), order: 2, scale: 0.85f);
        Sprite("Bush C", "props/bush", new Vector2(-4.7f, -8.7f), order: 2, scale: 0.9f);
        Sprite("Bone", "props/bone", new Vector2(-3.9f, -1.6f), order: 2, angle: 24f);

        Sprite("Red Kennel", "houses/kennel-red", new Vector2(-2.5f, -6.9f), order: 5, scale: 1.1f);
        Sprite("Blue Kennel", "houses/kennel-blue", new Vector2(2.5f, -6.9f), order: 5, scale: 1.1f);
        // Four control points make three curve segments. The path starts just below its dog and
        // ends at the kennel of the same colour, so moving a dog or a kennel means moving these
        // ends too.
        Path("Red Path", "#832111", new Vector2(-2.9f, 2.3f), new Vector2(-0.7f, 0.2f), new Vector2(-3.7f, -2.9f), new Vector2(-2.5f, -5.8f));
        Path("Blue Path", "#3a4aa5", new Vector2(2.9f, 2.3f), new Vector2(1.1f, -0.2f), new Vector2(3.7f, -3.1f), new Vector2(2.5f, -5.8f));
        Dog("Red Dog", "#E86A3A", new Vector2(-2.9f, 2.9f), flip: false, delay: 0f);
        Dog("Blue Dog", "#4C7BD1", new Vector2(2.9f, 2.9f), flip: true, delay: 0.35f);

        var coin = Sprite("Coin", "fx/coin", new Vector2(0f, 0.4f), order: 8);
        coin.AddComponent<CoinSpin>();
        // Bobs between y 0.4 and 0.8, taking 0.8 seconds each way. The tween changes only the
        // position and CoinSpin only the width, so they do not disturb each other.
        coin.Transform.LocalMoveYTo(0.8f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(coin);
        for (var i = 0; i < 3; i++)
        {
            // The three prints form a shallow fan: (-0.9, 4.6) at -12 degrees, (0, 4.85) upright
            // and (0.9, 4.6) at 12 degrees.
            var paw = Sprite($"Paw {i}", "fx/paw-print", new Vector2(-0.9f + (i * 0.9f), 4.6f + ((i % 2) * 0.25f)), order: 3, scale: 0.55f, angle: -12f + (i * 12f));
            // Sprite has just added the renderer, so it cannot be null here.
            paw.GetComponent<SpriteRenderer>()!.color = new Color(1f, 1f, 1f, 0.55f);
        }

        var title = Text("Title", "Pawpath", FontNames.Bold, new Vector2(0.75f, 7.2f), 2.4f, Color.White, 0.16f, order: 20);
        title.Transform.ScaleTo(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(title);
        Text("Title Paw", IconGlyphs.Paw, FontNames.Icons, new Vector2(-3.95f, 7.45f), 1.35f, Color.FromHex("#FF9F1C"), 0.13f, order: 20, angle: 14f);
        Text("Tagline", "Draw every dog a path home", FontNames.SemiBold, new Vector2(0f, 5.75f), 0.62f, outline, 0f, order: 20);

        DemoControls.Build(new Vector2(0f, -3.9f));
        // Sits 0.05 below the pup's own position and keeps to order 3, under the pup's 7. It has
        // to follow if the pup is moved.
        Sprite("Pup Shadow", "fx/shadow", new Vector2(0f, -3.95f), order: 3, scale: 0.9f);

        Sprite("Coin Badge", "fx/coin", new Vector2(3.1f, 9.05f), order: 20, scale: 0.75f);
        // Anchored at its left edge, so a longer number grows away from the coin badge instead of
        // over it.
        Text("Coin Count", "120", FontNames.Bold, new Vector2(3.65f, 9.05f), 0.8f, Color.White, 0.09f, order: 20, anchor: TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Places a sprite in world units and returns its object for further changes. A tiled size
    /// switches the renderer to repeating the picture over that area; without one the draw mode is
    /// left alone.
    /// </summary>
    private static SceneObject Sprite(string name, string sprite, Vector2 at, int order, Vector2? tiled = null, float scale = 1f, float angle = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        if (tiled is { } size)
        {
            r.drawMode = SpriteDrawMode.Tiled;
            r.size = size;
        }

        return o;
    }

    /// <summary>
    /// Draws a smooth line through the control points, of which there must be at least one, since
    /// the last is read at the end.
    /// </summary>
    private static void Path(string name, string color, params Vector2[] controls)
    {
        var o = new SceneObject(name);
        var line = o.AddComponent<LineRenderer>();
        line.startColor = line.endColor = Color.FromHex(color);
        line.startWidth = line.endWidth = 0.3f;
        line.numCapVertices = 6;
        line.numCornerVertices = 6;
        line.sortingOrder = 4;

        // Sample the path as a drawn path would be: points about 0.1 apart along a smooth curve.
        var points = new List<Vector3>();
        for (var s = 0; s < controls.Length - 1; s++)
        {
            // The first and last segments have no neighbour on one side, so the index is clamped
            // and the end point stands in for it.
            var p0 = controls[Math.Max(0, s - 1)];
            var p1 = controls[s];
            var p2 = controls[s + 1];
            var p3 = controls[Math.Min(controls.Length - 1, s + 2)];
            // Counted on the straight distance, so points lie a little wider apart where the curve
            // bows. The red path's first segment is about 3.04 long and gets 30 steps; a very
            // short one still gets 2.
            var steps = Math.Max(2, (int)(Vector2.Distance(p1, p2) / 0.1f));
            for (var k = 0; k < steps; k++)
            {
                // k stops short of steps, so a segment leaves out its end point, which the next
                // one adds as its start. That avoids doubled points.
                points.Add(new Vector3(CatmullRom(p0, p1, p2, p3, k / (float)steps), 0f));
            }
        }

        // No segment follows the last one, so its end point is added here.
        points.Add(new Vector3(controls[^1], 0f));
        line.SetPositions(points.ToArray());
    }

    /// <summary>
    /// Adds a dog that hops on the spot, and its shadow as a separate object that stays on the
    /// ground. The delay moves from the second pause to the first, so a round lasts 2.45 seconds
    /// for both dogs and the blue one stays 0.35 seconds behind. A delay above 0.6 would make the
    /// second pause negative.
    /// </summary>
    private static void Dog(string name, string fur, Vector2 at, bool flip, float delay)
    {
        var o = Text(name, IconGlyphs.Dog, FontNames.Icons, at, 1.25f, Color.FromHex(fur), 0.1f, order: 7);
        var facing = flip ? -1f : 1f;
        // A negative width mirrors the glyph, so the two dogs face opposite ways.
        o.Transform.LocalScale = new Vector3(facing, 1f, 1f);

        // A happy little hop now and then.
        Tweens.Sequence()
            .AppendInterval(1.4f + delay)
            .Append(o.Transform.LocalJumpTo(o.Transform.LocalPosition, 0.35f, 1, 0.45f))
            .AppendInterval(0.6f - delay)
            .SetLoops(-1)
            .SetLink(o);

        Sprite(name + " Shadow", "fx/shadow", at + new Vector2(0f, -0.62f), order: 3, scale: 0.8f);
    }

    private static SceneObject Text(string name, string text, string font, Vector2 at, float size, Color color, float outlineWidth, int order, float angle = 0f, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var t = o.AddComponent<TextRenderer>();
        t.text = text;
        t.font = font;
        t.fontSize = size;
        t.color = color;
        t.outlineColor = outline;
        // Zero gives plain lettering, as the tagline uses.
        t.outlineWidth = outlineWidth;
        t.sortingOrder = order;
        t.alignment = anchor;
        return o;
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only bend the curve between them. Halfway, the
    /// weights are -1/16, 9/16, 9/16 and -1/16. Neighbouring segments share the slope (p2 - p0) / 2
    /// where they meet, so the line has no corner there.
    /// </summary>
    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
