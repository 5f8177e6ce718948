/*
 * Puts together the demo's pup, speaker and jump button in one call to Build, which DemoScene
 * makes while it builds its yard. A click runs a listener that holds on to the pup, the speaker
 * and a single clip, so the sound is synthesised once and replayed. MakePop computes that clip
 * sample by sample, and Label hangs the icon and the caption on the button as child objects.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>The demo's interactive corner: a pup with a skeleton and a button that makes it jump with a pop.</summary>
public static class DemoControls
{
    public static void Build(Vector2 pupAt)
    {
        var pupObject = new SceneObject("Pup");
        pupObject.Transform.LocalPosition = new Vector3(pupAt, 0f);
        var pup = pupObject.AddComponent<SkeletonAnimation>();
        pup.skeletonDataName = "demo-pup";
        pup.initialAnimation = "idle";
        pup.loop = true;
        pup.sortingOrder = 7;

        var speaker = new SceneObject("Speaker").AddComponent<AudioSource>();
        speaker.playOnAwake = false;
        var pop = MakePop();

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().sortingOrder = 10;
        canvas.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;

        var buttonObject = SceneObject.Create("Jump Button", canvas);
        buttonObject.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(460f, 160f));
        var image = buttonObject.AddComponent<Image>();
        image.sprite = "ui/button-orange";
        image.imageType = ImageType.Sliced;
        var button = buttonObject.AddComponent<Button>();
        button.pressAnimation = true;
        // The order matters: the jump replaces what is playing and runs once, then the looping
        // idle follows it, so the pup does not stay in its last jump pose.
        button.onClick.AddListener(() =>
        {
            speaker.PlayOneShot(pop);
            pup.SetAnimation("jump", loop: false);
            pup.AddAnimation("idle", loop: true);
        });

        Label(buttonObject, "Icon", IconGlyphs.Paw, FontNames.Icons, new Vector2(-120f, 6f), new Vector2(90f, 90f), 62f);
        Label(buttonObject, "Label", "Jump!", FontNames.Bold, new Vector2(36f, 6f), new Vector2(260f, 110f), 76f);
    }

    private static void Label(SceneObject parent, string name, string text, string font, Vector2 at, Vector2 size, float fontSize)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, size);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.font = font;
        t.fontSize = fontSize;
        t.color = Color.White;
        t.alignment = TextAnchor.MiddleCenter;
        t.effect = TextEffect.Outline;
        t.effectColor = Color.FromHex("#3D2B22");
        t.effectDistance = new Vector2(4f, 4f);
        // The text lies over the button, so it must not catch the pointer itself.
        t.raycastTarget = false;
    }

    // A soft rising "pop": a short sine sweep with a quick decay.
    private static AudioClip MakePop()
    {
        const int rate = 44100;
        // 0.12 seconds of sound: 44100 * 12 / 100 = 5292 samples. Multiplying first matters, as 12
        // / 100 alone is 0 in whole numbers.
        var samples = new float[rate * 12 / 100];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / rate;
            var freq = 520.0 + (900.0 * t / 0.12);
            // The pitch climbs from 520 to 1420 Hz, so the phase is summed step by step; the sine
            // of 2π * freq * t would sweep too fast.
            phase += 2 * Math.PI * freq / rate;
            // A 4 ms ramp from zero avoids a click at the start, and the decay is down to about 1%
            // at the end (e^-4.56).
            var envelope = Math.Min(1.0, t / 0.004) * Math.Exp(-t * 38.0);
            samples[i] = (float)(0.45 * envelope * Math.Sin(phase));
        }

        return AudioClip.Create("demo/pop", samples, channels: 1, frequency: rate);
    }
}
