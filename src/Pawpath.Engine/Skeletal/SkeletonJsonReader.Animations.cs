/*
 * Turns the "animations" object of a skeleton file into clips, each holding a flat list of
 * timelines. ReadAnimations hands "bones" and "slots" to two readers, which add one timeline per
 * channel present. Every channel goes through ReadKeys, the shared loop that checks a key list and
 * stores it as parallel arrays; a callback copies one key's values. Names are resolved against the
 * bones, slots and skins the reader has already collected, so those must be read first.
 */
using System.Text.Json;

namespace Pawpath.Engine;

internal sealed partial class SkeletonJsonReader
{
    private SkeletonClip[] ReadAnimations(JsonElement e, string path)
    {
        ExpectObject(e, path);
        var result = new List<SkeletonClip>();
        // EnumerateObject yields a repeated property name twice, so this set is what catches a
        // second animation of the same name. The comparison is ordinal: "Jump" and "jump" are two
        // animations.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in e.EnumerateObject())
        {
            var at = $"{path}.{a.Name}";
            if (a.Name.Length == 0 || !seen.Add(a.Name))
            {
                throw Fail(at, a.Name.Length == 0 ? "an animation needs a name" : $"animation '{a.Name}' is defined twice");
            }

            ExpectObject(a.Value, at);
            Known(a.Value, at, "bones", "slots");
            // Both readers append to this one list, so bone timelines precede slot timelines
            // whatever their order in the file. An animation with neither gives a clip without
            // timelines.
            var timelines = new List<Timeline>();
            if (a.Value.TryGetProperty("bones", out var boneTimelines))
            {
                ReadBoneTimelines(boneTimelines, at + ".bones", timelines);
            }

            if (a.Value.TryGetProperty("slots", out var slotTimelines))
            {
                ReadSlotTimelines(slotTimelines, at + ".slots", timelines);
            }

            result.Add(new SkeletonClip(Intern(a.Name), [.. timelines]));
        }

        return [.. result];
    }

    private void ReadBoneTimelines(JsonElement e, string path, List<Timeline> timelines)
    {
        ExpectObject(e, path);
        foreach (var b in e.EnumerateObject())
        {
            var at = $"{path}.{b.Name}";
            // The name is resolved to an index here, so the timelines carry a number and an
            // unknown bone fails even if its object is empty.
            var bone = BoneOf(b.Name, at).Index;
            ExpectObject(b.Value, at);
            Known(b.Value, at, "rotate", "translate", "scale");
            if (b.Value.TryGetProperty("rotate", out var rotate))
            {
                var keys = ReadKeys(rotate, at + ".rotate", 1, (k, p, values) => values[0] = Number(k, "angle", 0f, p), "angle");
                timelines.Add(new RotateTimeline(bone, keys.Times, keys.Curves, keys.Values));
            }

            if (b.Value.TryGetProperty("translate", out var translate))
            {
                var keys = ReadKeys(translate, at + ".translate", 2, (k, p, values) =>
                {
                    values[0] = Number(k, "x", 0f, p);
                    values[1] = Number(k, "y", 0f, p);
                }, "x", "y");
                timelines.Add(new TranslateTimeline(bone, keys.Times, keys.Curves, keys.Values));
            }

            if (b.Value.TryGetProperty("scale", out var scale))
            {
                // A missing scale falls back to 1, the factor that changes nothing, where angle
                // and translation fall back to 0. A key with just "x": 2 therefore stretches x and
                // leaves y alone.
                var keys = ReadKeys(scale, at + ".scale", 2, (k, p, values) =>
                {
                    values[0] = Number(k, "x", 1f, p);
                    values[1] = Number(k, "y", 1f, p);
                }, "x", "y");
                timelines.Add(new ScaleTimeline(bone, keys.Times, keys.Curves, keys.Values));
            }
        }
    }

    private void ReadSlotTimelines(JsonElement e, string path, List<Timeline> timelines)
    {
        ExpectObject(e, path);
        foreach (var s in e.EnumerateObject())
        {
            var at = $"{path}.{s.Name}";
            var slot = SlotOf(s.Name, at);
            ExpectObject(s.Value, at);
            Known(s.Value, at, "color", "attachment");
            if (s.Value.TryGetProperty("color", out var color))
            {
                var keys = ReadKeys(color, at + ".color", 4, (k, p, values) =>
                {
                    // A colour key has no fallback, unlike angle, x and y, so leaving it out is an
                    // error.
                    if (!k.TryGetProperty("color", out var c))
                    {
                        throw Fail(p, "\"color\" is missing");
                    }

                    var rgba = ReadColor(c, p + ".color");
                    values[0] = rgba.R;
                    values[1] = rgba.G;
                    values[2] = rgba.B;
                    values[3] = rgba.A;
                }, "color");
                timelines.Add(new ColorTimeline(slot.Index, keys.Times, keys.Curves, keys.Values));
            }

            if (s.Value.TryGetProperty("attachment", out var attachment))
            {
                timelines.Add(ReadAttachmentKeys(attachment, at + ".attachment", slot));
            }
        }
    }

    /// <summary>
    /// Uses ReadKeys for the times alone: with stride 0 the value span is empty, and the callback
    /// collects names in a list instead. It runs once per key in file order, so names[i] belongs to
    /// Times[i].
    /// </summary>
    private AttachmentTimeline ReadAttachmentKeys(JsonElement e, string path, SlotDefinition slot)
    {
        var names = new List<string?>();
        var keys = ReadKeys(e, path, 0, (k, p, _) =>
        {
            // OptionalString returns null for a missing property as well as for a JSON null, so
            // absence has to be ruled out first; null is a legal value here.
            if (!k.TryGetProperty("name", out var n))
            {
                throw Fail(p, "\"name\" is missing (null hides the slot)");
            }

            var name = OptionalString(k, "name", p);
            if (name != null && !AnySkinHas(slot.Index, name))
            {
                throw Fail(p + ".name", $"no skin has an attachment '{name}' for slot '{slot.Name}'");
            }

            names.Add(name);
        }, "name");
        // ReadKeys accepts "curve" for any channel, so it is refused afterwards, even when it says
        // "stepped".
        if (keys.HasCurves)
        {
            throw Fail(path, "attachment keys are always stepped and take no \"curve\"");
        }

        return new AttachmentTimeline(slot.Index, keys.Times, [.. names]);
    }

    /// <summary>
    /// Writes one key's values into values, a slice of exactly stride floats; path is that key's
    /// path, for error messages.
    /// </summary>
    private delegate void KeyValueReader(JsonElement key, string path, Span<float> values);

    /// <summary>Reads a list of keys with "time", optional "curve" and <paramref name="stride"/> values each.</summary>
    private KeyList ReadKeys(JsonElement e, string path, int stride, KeyValueReader readValues, params string[] valueNames)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
        {
            throw Fail(path, "expected a list of at least one key");
        }

        var count = e.GetArrayLength();
        // Values is flat, stride floats per key. With stride 2, the third key (i = 2) owns
        // Values[4] and Values[5].
        var list = new KeyList(new float[count], new KeyCurve[count], new float[count * stride]);
        var known = new string[valueNames.Length + 2];
        known[0] = "time";
        known[1] = "curve";
        valueNames.CopyTo(known, 2);
        var i = 0;
        foreach (var k in e.EnumerateArray())
        {
            var at = $"{path}[{i}]";
            ExpectObject(k, at);
            Known(k, at, known);
            // A missing time counts as 0, which suits the first key; on a later key it fails the
            // order check if the previous time is above 0. Equal times pass.
            var time = NonNegative(k, "time", 0f, at);
            if (i > 0 && time < list.Times[i - 1])
            {
                throw Fail(at + ".time", $"keys must be in time order ({time} comes after {list.Times[i - 1]})");
            }

            list.Times[i] = time;
            // Without "curve" the entry keeps the array's default KeyCurve and HasCurves stays as
            // it was.
            if (k.TryGetProperty("curve", out var curve))
            {
                list.Curves[i] = ReadCurve(curve, at + ".curve");
                list.HasCurves = true;
            }

            readValues(k, at, list.Values.AsSpan(i * stride, stride));
            i++;
        }

        return list;
    }

    /// <summary>
    /// Unknown words and lists of another length fall through to the error at the end.
    /// </summary>
    private KeyCurve ReadCurve(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "linear":
                    return KeyCurve.Linear;
                case "stepped":
                    return KeyCurve.Stepped;
            }
        }
        else if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4)
        {
            var cx1 = ReadNumber(e[0], path + "[0]");
            var cy1 = ReadNumber(e[1], path + "[1]");
            var cx2 = ReadNumber(e[2], path + "[2]");
            var cy2 = ReadNumber(e[3], path + "[3]");
            // Only x is limited, as it stands for progress in time; y may overshoot, so [0.3,
            // -0.5, 0.7, 1.5] is accepted.
            if (cx1 is < 0f or > 1f || cx2 is < 0f or > 1f)
            {
                throw Fail(path, "the control points' x (cx1, cx2) must lie in 0..1");
            }

            return KeyCurve.Bezier(cx1, cy1, cx2, cy2);
        }

        throw Fail(path, $"expected \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2], found {Describe(e)}");
    }

    /// <summary>
    /// Times and Curves have one entry per key, Values has stride per key. The arrays go to the
    /// timelines as they are, without a copy here.
    /// </summary>
    private sealed class KeyList(float[] times, KeyCurve[] curves, float[] values)
    {
        public float[] Times { get; } = times;

        public KeyCurve[] Curves { get; } = curves;

        public float[] Values { get; } = values;

        /// <summary>
        /// True once a key has spelled out a "curve", whatever its value.
        /// </summary>
        public bool HasCurves { get; set; }
    }
}
