/*
 * Benchmarks animated skeletons and yields one result per row as the caller enumerates. Measure
 * builds a new headless world for each row, registers parsed skeleton JSON under the name the dogs
 * refer to, then drives warm-up and sampled frames through one local Frame function. The JSON
 * comes from BuildDogJson, which calls Animation for the two body movements. CountingBackend
 * receives the drawing calls, and its last finished frame supplies the quad count in the notes.
 * Registration has to come before the dogs are created, and the cache is cleared once the row is
 * measured.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Pawpath.Engine;

namespace Pawpath.Bench;

/// <summary>
/// 20 skeletons of a realistic size (15 bones, 12 slots; every bone animated with bezier keys,
/// a slot colour and an attachment switch) updated and drawn each frame through the render
/// pipeline into a backend that only counts quads, headless at 60 frames per second. The second
/// row also starts a new animation on every skeleton twice a second, so a crossfade is always
/// under way on some of them.
/// </summary>
public static class SkeletonScenario
{
    /// <summary>
    /// The row names in Run spell this number out and do not follow a change here. Measure places
    /// five dogs to a row, so 20 fill y = -5, -2, 1 and 4, and a twenty-first would start a row at
    /// y = 7.
    /// </summary>
    public const int Skeletons = 20;
    public const int Frames = 3000;
    private const int WarmUpFrames = 1000;
    private const string DataName = "bench-dog";

    public static IEnumerable<BenchResult> Run()
    {
        yield return Measure("skeletons: 20 x 15 bones", switchEvery: 0);
        yield return Measure("skeletons: 20, mixing twice a second", switchEvery: 30);
    }

    /// <summary>
    /// switchEvery is the number of frames between animation changes. With 0 there are none, and
    /// the test for &gt; 0 also keeps the modulo from dividing by zero.
    /// </summary>
    private static BenchResult Measure(string name, int switchEvery)
    {
        using var host = new HeadlessHost();
        var backend = new CountingBackend();
        host.Presenter = new RenderPipeline(host.World, backend);
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 10f;
        SkeletonData.Register(SkeletonData.Parse(BuildDogJson(), DataName));
        var dogs = new SkeletonAnimation[Skeletons];
        for (var i = 0; i < Skeletons; i++)
        {
            var dog = new SceneObject($"dog {i}").AddComponent<SkeletonAnimation>();
            dog.skeletonDataName = DataName;
            dog.initialAnimation = i % 2 == 0 ? "run" : "idle";
            dog.initialSkin = i % 3 == 0 ? "blue" : string.Empty;
            dog.Transform.LocalPosition = new Vector3((i % 5 * 2f) - 4f, (i / 5 * 3f) - 5f, 0f);
            // Odd dogs are mirrored by a negative x scale, so flipped transforms go through the
            // pipeline too.
            dog.Transform.LocalScale = new Vector3(i % 2 == 0 ? 0.5f : -0.5f, 0.5f, 1f);
            // Frame switches animations on track 0 only, so blink keeps its own track. It keys
            // only slots, while run and idle key only bones, so the tracks do not compete for a
            // value.
            dog.AnimationState.SetAnimation(1, "blink", true);
            dogs[i] = dog;
        }

        // Counts on from warm-up into sampling: after 1000 warm-up frames, a switchEvery of 30
        // next fires on frame 1020.
        var frame = 0;
        void Frame()
        {
            frame++;
            if (switchEvery > 0 && frame % switchEvery == 0)
            {
                foreach (var dog in dogs)
                {
                    // An empty track yields null, which is not "run", so that dog is sent to run.
                    // Half the dogs start on each animation and all swap in the same frame, which
                    // keeps ten on each.
                    var running = dog.AnimationState.GetCurrent(0)?.AnimationName == "run";
                    dog.AnimationState.SetAnimation(0, running ? "idle" : "run", true);
                }
            }

            host.Step();
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }

        var result = FrameSampler.Measure(name, Frames, Frame, string.Empty);
        SkeletonData.ClearCache();
        // The quad count exists only after frames have been drawn, so the notes are filled in
        // here.
        return result with { Notes = $"{backend.QuadsLastFrame} quads per frame" };
    }

    /// <summary>A four-legged dog: hips, torso, chest, neck, head, jaw, ear, three tail bones and four legs.</summary>
    private static string BuildDogJson()
    {
        // Numbers need a decimal point whatever the machine's locale; a decimal comma would break
        // the JSON.
        var inv = CultureInfo.InvariantCulture;
        string[] bones = ["hips", "torso", "chest", "neck", "head", "jaw", "ear", "tail1", "tail2", "tail3", "legFL", "legFR", "legBL", "legBR"];
        // Paired with bones by index, so both arrays must change together. Each parent is root or
        // a bone listed earlier, which puts parents ahead of their children in the output.
        string[] parents = ["root", "hips", "torso", "chest", "neck", "head", "head", "hips", "tail1", "tail2", "chest", "chest", "hips", "hips"];
        // Each name doubles as the slot's bone and attachment, so it must also appear in bones.
        // Hips and neck have no slot.
        string[] slots = ["tail3", "tail2", "tail1", "legBL", "legFL", "torso", "chest", "legBR", "legFR", "head", "jaw", "ear"];
        var json = new StringBuilder();
        json.Append("{ \"bones\": [ { \"name\": \"root\" }");
        for (var i = 0; i < bones.Length; i++)
        {
            // The index varies the pose: for i = 5 (jaw), x is 0.5, y is 0.2 and rotation is 85 %
            // 40 = 5.
            json.Append(inv, $", {{ \"name\": \"{bones[i]}\", \"parent\": \"{parents[i]}\", \"x\": {0.3f + (0.1f * (i % 3))}, \"y\": {0.2f * (i % 2)}, \"rotation\": {(i * 17) % 40} }}");
        }

        json.Append(" ], \"slots\": [ ");
        json.AppendJoin(", ", slots.Select(s => $"{{ \"name\": \"{s}\", \"bone\": \"{s}\", \"attachment\": \"{s}\" }}"));
        json.Append(" ], \"skins\": { \"default\": { \"attachments\": { ");
        json.AppendJoin(", ", slots.Select(s => $"\"{s}\": {{ \"{s}\": {{ \"sprite\": \"bench/{s}\", \"x\": 0.1 }}, \"{s}-alt\": {{ \"sprite\": \"bench/{s}-alt\" }} }}"));
        json.Append(" } }, \"blue\": { \"tints\": { ");
        json.AppendJoin(", ", slots.Select(s => $"\"{s}\": \"#8fb6ff\""));
        json.Append(" } } }, \"mix\": { \"default\": 0.2 }, \"animations\": { ");
        json.Append(Animation("run", 0.6f, bones, 25f));
        json.Append(", ");
        json.Append(Animation("idle", 1.5f, bones, 6f));
        // The head shows its alternative picture from 1.8 to 1.9; the chest colour's last key, at
        // 2, is the latest in blink.
        json.Append(", \"blink\": { \"slots\": { \"head\": { \"attachment\": [ { \"time\": 0, \"name\": \"head\" }, { \"time\": 1.8, \"name\": \"head-alt\" }, { \"time\": 1.9, \"name\": \"head\" } ] }, ");
        json.Append("\"chest\": { \"color\": [ { \"time\": 0, \"color\": \"#ffffff\", \"curve\": [0.4, 0, 0.6, 1] }, { \"time\": 1, \"color\": \"#ffe0e0\", \"curve\": [0.4, 0, 0.6, 1] }, { \"time\": 2, \"color\": \"#ffffff\" } ] } } }");
        json.Append(" } }");
        return json.ToString();
    }

    /// <summary>Every bone swings on four bezier keys; the hips bob and the chest breathes.</summary>
    private static string Animation(string name, float duration, string[] bones, float swing)
    {
        var inv = CultureInfo.InvariantCulture;
        var a = new StringBuilder();
        a.Append(inv, $"\"{name}\": {{ \"bones\": {{ ");
        for (var i = 0; i < bones.Length; i++)
        {
            if (i > 0)
            {
                a.Append(", ");
            }

            // Neighbouring bones swing in opposite directions. In run, hips (i = 0) reach 25 at
            // 0.15 and -25 at 0.45, torso (i = 1) the reverse, and both are at 0 at either end, so
            // a loop closes without a jump.
            var sign = i % 2 == 0 ? 1f : -1f;
            a.Append(inv, $"\"{bones[i]}\": {{ \"rotate\": [ ");
            a.Append(inv, $"{{ \"time\": 0, \"angle\": 0, \"curve\": [0.4, 0, 0.6, 1] }}, ");
            a.Append(inv, $"{{ \"time\": {duration * 0.25f}, \"angle\": {swing * sign}, \"curve\": [0.4, 0, 0.6, 1] }}, ");
            a.Append(inv, $"{{ \"time\": {duration * 0.75f}, \"angle\": {-swing * sign}, \"curve\": [0.4, 0, 0.6, 1] }}, ");
            a.Append(inv, $"{{ \"time\": {duration}, \"angle\": 0 }} ]");
            if (bones[i] == "hips")
            {
                a.Append(inv, $", \"translate\": [ {{ \"time\": 0 }}, {{ \"time\": {duration * 0.5f}, \"y\": 0.15, \"curve\": \"stepped\" }}, {{ \"time\": {duration} }} ]");
            }

            if (bones[i] == "chest")
            {
                a.Append(inv, $", \"scale\": [ {{ \"time\": 0 }}, {{ \"time\": {duration * 0.5f}, \"x\": 1.05, \"y\": 0.95 }}, {{ \"time\": {duration} }} ]");
            }

            a.Append(" }");
        }

        a.Append(" } }");
        return a.ToString();
    }

    /// <summary>Answers every sprite name with a 1 × 0.5 picture and counts the quads of a frame.</summary>
    private sealed class CountingBackend : IRenderBackend
    {
        private int quads;

        /// <summary>
        /// Written only in EndFrame, so it keeps the last finished frame's total while a new one is
        /// being counted.
        /// </summary>
        public int QuadsLastFrame { get; private set; }

        public bool TryGetSprite(string name, out SpriteInfo info)
        {
            // The last argument depends only on the name's length, so "bench/jaw" and "bench/ear"
            // both get 9.
            info = new SpriteInfo(new Vector2(1f, 0.5f), new Vector2(0.1f, 0.5f), Vector4.Zero, name.Length);
            return true;
        }

        public void BeginFrame(in FrameInfo frame) => quads = 0;

        public void EndFrame() => QuadsLastFrame = quads;

        public void DrawQuad(in SpriteQuad quad) => quads++;

        public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture)
        {
        }

        public void DrawText(in TextRun run)
        {
        }

        public void PushClipRect(Rect rect)
        {
        }

        public void PopClipRect()
        {
        }

        public int GetFont(string name) => 0;

        public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f) => Vector2.Zero;
    }
}
