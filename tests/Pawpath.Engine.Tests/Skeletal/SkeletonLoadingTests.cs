/*
 * Covers reading skeleton JSON: which mistakes are refused and how they are reported, what a
 * correct file yields, and how files are cached by name. Malformed feeds one theory with rows of
 * text, JSON path and message fragment, put together from the shared Bones, Slot and Skin pieces.
 * Parse throws a SkeletonFormatException where TryParse returns false with the same message. Get,
 * by contrast, logs an error and returns null, and it shares a static cache with Register that
 * ClearCache empties.
 */
namespace Pawpath.Engine.Tests.Skeletal;

public sealed class SkeletonLoadingTests
{
    /// <summary>
    /// An object member without the outer braces, to be joined with others by commas. The spaces
    /// inside the delimiters are needed: a raw string cannot start or end directly with a quote.
    /// Bone "b" is the one that slots and timelines in the rows refer to.
    /// </summary>
    private const string Bones = """ "bones": [ { "name": "root" }, { "name": "b", "parent": "root" } ] """;
    /// <summary>
    /// Names the attachment "a", so a row that uses this piece also needs Skin to be valid; without
    /// it the slot itself is the error, which one row tests.
    /// </summary>
    private const string Slot = """ "slots": [ { "name": "s", "bone": "b", "attachment": "a" } ] """;
    /// <summary>
    /// Supplies attachment "a" for slot "s", completing the set that the animation and mix rows
    /// start from, so that their one remaining mistake is what gets reported.
    /// </summary>
    private const string Skin = """ "skins": { "default": { "attachments": { "s": { "a": { "sprite": "t/box" } } } } } """;

    /// <summary>
    /// Each row holds the JSON, the path where the error must point, and part of its text. Paths
    /// use property names and, in arrays, zero-based indexes: the second key of a rotate timeline
    /// is "rotate[1]". A missing property is reported at the object that lacks it, an unknown or
    /// wrong one at the property itself. In the "nope" row the slot's attachment "a" is missing
    /// too, yet the skin is named, so skins are checked before slot attachments. The doubled braces
    /// insert the shared pieces, because "$$" leaves single braces as plain JSON.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "{ \"bones\": [ ", "$", "not valid JSON" },
        { "[]", "$", "expected an object" },
        { "{ }", "$", "\"bones\" is missing" },
        { """{ "bones": [] }""", "$.bones", "root bone first" },
        { """{ "bones": [ { "name": "root", "parent": "x" } ] }""", "$.bones[0].parent", "the first bone is the root" },
        { """{ "bones": [ { "name": "root" }, { "name": "b" } ] }""", "$.bones[1]", "no \"parent\"" },
        { """{ "bones": [ { "name": "root" }, { "name": "b", "parent": "c" }, { "name": "c", "parent": "root" } ] }""", "$.bones[1].parent", "listed before its children" },
        { """{ "bones": [ { "name": "root" }, { "name": "root", "parent": "root" } ] }""", "$.bones[1].name", "defined twice" },
        { """{ "bones": [ { "name": "root", "rotaion": 5 } ] }""", "$.bones[0].rotaion", "unknown property" },
        { """{ "bones": [ { "name": "root", "x": "1" } ] }""", "$.bones[0].x", "expected a number" },
        { """{ "bones": [ { "name": "root", "x": 1, "x": 2 } ] }""", "$.bones[0].x", "given twice" },
        { $$"""{ {{Bones}}, "slots": [ { "name": "s", "bone": "nobody" } ] }""", "$.slots[0].bone", "unknown bone 'nobody'" },
        { $$"""{ {{Bones}}, "slots": [ { "name": "s", "bone": "b", "color": "orange" } ] }""", "$.slots[0].color", "expected a colour" },
        { $$"""{ {{Bones}}, {{Slot}} }""", "$.slots[0].attachment", "no skin has an attachment 'a'" },
        { $$"""{ {{Bones}}, {{Slot}}, "skins": { "default": { "attachments": { "s": { "a": { "x": 1 } } } } } }""", "$.skins.default.attachments.s.a", "\"sprite\" is missing" },
        { $$"""{ {{Bones}}, {{Slot}}, "skins": { "default": { "attachments": { "nope": { } } } } }""", "$.skins.default.attachments.nope", "unknown slot 'nope'" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "bones": { "ghost": { } } } } }""", "$.animations.a.bones.ghost", "unknown bone 'ghost'" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "bones": { "b": { "rotate": [] } } } } }""", "$.animations.a.bones.b.rotate", "at least one key" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "bones": { "b": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "$.animations.a.bones.b.rotate[1].time", "time order" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "bones": { "b": { "rotate": [ { "time": -1 } ] } } } } }""", "$.animations.a.bones.b.rotate[0].time", "must not be negative" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "bones": { "b": { "rotate": [ { "time": 0, "curve": "bouncy" } ] } } } } }""", "$.animations.a.bones.b.rotate[0].curve", "\"stepped\" or [cx1, cy1, cx2, cy2]" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "bones": { "b": { "scale": [ { "time": 0, "curve": [1.5, 0, 0.5, 1] } ] } } } } }""", "$.animations.a.bones.b.scale[0].curve", "must lie in 0..1" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "bones": { "b": { "translate": [ { "time": 0, "angle": 3 } ] } } } } }""", "$.animations.a.bones.b.translate[0].angle", "unknown property" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "slots": { "s": { "attachment": [ { "time": 0, "name": "zzz" } ] } } } } }""", "$.animations.a.slots.s.attachment[0].name", "no skin has an attachment 'zzz'" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "slots": { "s": { "attachment": [ { "time": 0, "name": "a", "curve": "linear" } ] } } } } }""", "$.animations.a.slots.s.attachment", "always stepped" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { "slots": { "s": { "color": [ { "time": 0 } ] } } } } }""", "$.animations.a.slots.s.color[0]", "\"color\" is missing" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { } }, "mix": { "pairs": [ { "from": "a", "to": "b", "duration": 1 } ] } }""", "$.mix.pairs[0].to", "unknown animation 'b'" },
        { $$"""{ {{Bones}}, {{Slot}}, {{Skin}}, "animations": { "a": { } }, "mix": { "default": -1 } }""", "$.mix.default", "must not be negative" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_data_is_one_error_naming_the_file_and_the_json_path(string json, string path, string fragment)
    {
        // Throws accepts this exact exception type, so an error escaping from the JSON reader
        // itself would fail the test, also for the first row, where the text is cut off.
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonData.Parse(json, "broken", "skeletons/broken.json"));

        Assert.Equal("skeletons/broken.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(fragment, e.Problem);
        // The message is put together from file, path and problem, so a log line is enough to find
        // the mistake.
        Assert.StartsWith($"skeletons/broken.json: at {path}: ", e.Message);
        // TryParse goes through the same checks without throwing; on failure the data is null and
        // the error equals the exception's message.
        Assert.False(SkeletonData.TryParse(json, "broken", out var data, out var error, "skeletons/broken.json"));
        Assert.Null(data);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void A_well_formed_file_reads_set_up_pose_defaults_skins_mixes_and_durations()
    {
        // Leaves out many properties on purpose, so the asserts below can tell given values from
        // defaults. It also holds a skin with tints but no attachments, an attachment key whose
        // name is null, and an animation without timelines.
        var data = SkeletonTestKit.Parse("""
            {
              // comments and trailing commas are allowed
              "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 1.5, "rotation": 30, "scaleY": 2 }, ],
              "slots": [ { "name": "s", "bone": "arm", "attachment": "a", "color": "#ff000080" }, { "name": "t", "bone": "root" } ],
              "skins": {
                "default": { "attachments": { "s": { "a": { "sprite": "t/box", "x": 0.5, "rotation": 90, "scaleX": -1 } } } },
                "red": { "tints": { "t": "#ff0000" } }
              },
              "mix": { "default": 0.25, "pairs": [ { "from": "short", "to": "long", "duration": 0.5 } ] },
              "animations": {
                "short": { "bones": { "arm": { "rotate": [ { "time": 0.4, "angle": 5 } ] } } },
                "long": {
                  "bones": { "arm": { "translate": [ { "time": 0 }, { "time": 0.75, "x": 1 } ], "scale": [ { "time": 1.25 } ] } },
                  "slots": { "s": { "color": [ { "time": 2.5, "color": "#ffffff" } ], "attachment": [ { "time": 1, "name": null } ] } }
                },
                "still": { }
              }
            }
            """);

        var arm = data.FindBone("arm")!;
        Assert.Same(data.Bones[0], arm.Parent);
        // y and scaleX are not given and fall back to 0 and 1, so an omitted scale does not
        // flatten the bone.
        Assert.Equal((1.5f, 0f, 30f, 1f, 2f), (arm.X, arm.Y, arm.Rotation, arm.ScaleX, arm.ScaleY));
        var slot = data.FindSlot("s")!;
        Assert.Equal(("a", 1f, 0f), (slot.AttachmentName, slot.Color.R, slot.Color.G));
        // The last two hex digits are the alpha: 80 is 128 of 255, about 0.502, compared to four
        // decimals.
        Assert.Equal(128f / 255f, slot.Color.A, 4);
        // A slot without an "attachment" is allowed and starts out empty.
        Assert.Null(data.FindSlot("t")!.AttachmentName);
        var attachment = data.DefaultSkin!.GetAttachment(slot.Index, "a")!;
        Assert.Equal(("t/box", 0.5f, 90f, -1f, 1f), (attachment.Sprite, attachment.X, attachment.Rotation, attachment.ScaleX, attachment.ScaleY));
        // Tints are looked up by slot index; "t" is the second slot, so 1.
        Assert.Equal(Color.Red, data.FindSkin("red")!.GetTint(1));
        Assert.Equal(0.25f, data.DefaultMix);
        Assert.True(data.TryGetMix("short", "long", out var mix));
        Assert.Equal(0.5f, mix);
        // A mix pair holds in one direction: from "short" to "long" says nothing about the way
        // back.
        Assert.False(data.TryGetMix("long", "short", out _));

        // The duration is the time of the last key of any timeline.
        Assert.Equal(0.4f, data.GetAnimationDuration("short"));
        // The last keys are at 0.75 s (translate), 1.25 s (scale), 1 s (attachment) and 2.5 s
        // (colour), so slot timelines count as well as bone timelines.
        Assert.Equal(2.5f, data.GetAnimationDuration("long"));
        // Without any key the duration is 0, not an error.
        Assert.Equal(0f, data.GetAnimationDuration("still"));
    }

    [Fact]
    public void Files_are_read_once_by_name_and_a_bad_or_missing_file_is_reported_once()
    {
        // The random name gives each run its own folder, so parallel or aborted runs cannot mix
        // their files.
        var root = Path.Combine(Path.GetTempPath(), "pawpath-skel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "skeletons"));
        try
        {
            File.WriteAllText(Path.Combine(root, "skeletons", "good.json"), """{ "bones": [ { "name": "root" } ], "animations": { "a": { } } }""");
            // A bone takes scaleX and scaleY; plain "scale" is unknown and makes the file fail.
            File.WriteAllText(Path.Combine(root, "skeletons", "bad.json"), """{ "bones": [ { "name": "root", "scale": 2 } ] }""");
            // Starts from an empty cache, because names loaded or reported by an earlier test
            // would be remembered and change the count of log lines.
            SkeletonData.ClearCache();
            using var log = new LogCatcher();

            var good = SkeletonData.Get("good", root);
            Assert.NotNull(good);
            Assert.Equal("good", good.Name);
            // The second call returns the same object, so the file was not parsed into a new one.
            Assert.Same(good, SkeletonData.Get("good", root));

            Assert.Null(SkeletonData.Get("bad", root));
            // The failure is remembered as well: null again, with no second report.
            Assert.Null(SkeletonData.Get("bad", root));
            Assert.Null(SkeletonData.Get("absent", root));
            Assert.Null(SkeletonData.Get("absent", root));

            // Four failing calls leave two lines, one for each name, in the order the names were
            // first asked for.
            Assert.Equal(2, log.Lines.Count);
            Assert.All(log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
            Assert.Contains("skeletons/bad.json: at $.bones[0].scale: unknown property", log.Lines[0].Message);
            Assert.Contains("'absent'", log.Lines[1].Message);

            // Code-built data registered under a name wins over the files.
            var registered = SkeletonData.Parse("""{ "bones": [ { "name": "root" } ] }""", "bad");
            SkeletonData.Register(registered);
            // "bad" had already failed from disk, and registering replaces that remembered failure
            // too.
            Assert.Same(registered, SkeletonData.Get("bad", root));
        }
        finally
        {
            // Clears the cache even when an assert fails, so "good" and the registered "bad" do
            // not reach later tests; the folder is removed after that.
            SkeletonData.ClearCache();
            Directory.Delete(root, recursive: true);
        }
    }
}
