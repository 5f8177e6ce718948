/*
 * Parses the JSON text of one skeleton and builds a SkeletonData from it. Read creates a fresh
 * reader per call, and ReadRoot then works in order of dependency: bones, slots, skins, the check
 * of set-up attachments, animations, mix. Each step fills the lists and name tables that later
 * steps look names up in, so the order cannot be changed freely. Nothing is returned until the
 * whole text has passed, since the first problem throws.
 */
using System.Text.Json;

namespace Pawpath.Engine;

/// <summary>
/// Reads skeleton files (format in assets/skeletons/README.md). Every problem is reported as a
/// <see cref="SkeletonFormatException"/> with the file and the JSON path of the value at fault.
/// Unknown property names are refused too, so that a misspelt key cannot go unnoticed.
/// </summary>
internal sealed partial class SkeletonJsonReader
{
    /// <summary>
    /// Comments and a comma after the last entry are accepted, where strict JSON would be refused.
    /// </summary>
    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string file;
    /// <summary>
    /// One shared instance per distinct text, filled by Intern.
    /// </summary>
    private readonly Dictionary<string, string> interned = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the bones read so far, which is how ReadBones enforces that parents come before
    /// children.
    /// </summary>
    private readonly Dictionary<string, BoneDefinition> boneByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotDefinition> slotByName = new(StringComparer.Ordinal);
    private readonly List<BoneDefinition> bones = [];
    private readonly List<SlotDefinition> slots = [];
    private readonly List<SkinDefinition> skins = [];
    /// <summary>
    /// Both the index for the next attachment and, at the end, the total. It runs on across skins:
    /// skins with 3 and 2 attachments use indices 0 to 4 and give a count of 5. SkeletonPlayer
    /// sizes its sprite cache by the count and indexes it by attachment, so the numbering must stay
    /// free of gaps and repeats.
    /// </summary>
    private int attachmentCount;

    private SkeletonJsonReader(string file) => this.file = file;

    /// <summary>
    /// The name comes from the caller, not from the JSON; file is used in error messages and stored
    /// in the result.
    /// </summary>
    public static SkeletonData Read(string json, string name, string file)
    {
        try
        {
            return new SkeletonJsonReader(file).ReadRoot(json, name);
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON that no string can hold (a lone surrogate escape such as "\ud800").
            throw new SkeletonFormatException(file, "$", $"unreadable text: {e.Message}");
        }
    }

    private SkeletonData ReadRoot(string json, string name)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            throw Fail("$", $"not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
        }

        // The elements are views into the document and cannot be read after it is disposed, so
        // strings and numbers are copied out within this block.
        using (doc)
        {
            var root = doc.RootElement;
            ExpectObject(root, "$");
            Known(root, "$", "bones", "slots", "skins", "animations", "mix");
            if (!root.TryGetProperty("bones", out var bonesElement))
            {
                throw Fail("$", "\"bones\" is missing: a skeleton needs at least its root bone");
            }

            ReadBones(bonesElement, "$.bones");
            if (root.TryGetProperty("slots", out var slotsElement))
            {
                ReadSlots(slotsElement, "$.slots");
            }

            if (root.TryGetProperty("skins", out var skinsElement))
            {
                ReadSkins(skinsElement, "$.skins");
            }

            // Slots are read before skins, so their attachment names can be checked only now. It
            // also runs when there is no "skins", in which case a slot that names an attachment
            // fails.
            CheckSetupAttachments();
            var animations = root.TryGetProperty("animations", out var animationsElement)
                ? ReadAnimations(animationsElement, "$.animations")
                : [];
            // Without "mix" the default duration is 0 and there are no pairs.
            var defaultMix = 0f;
            var mixes = new Dictionary<(string From, string To), float>();
            if (root.TryGetProperty("mix", out var mixElement))
            {
                defaultMix = ReadMix(mixElement, "$.mix", animations, mixes);
            }

            return new SkeletonData(
                name, file, [.. bones], [.. slots], [.. skins], animations, defaultMix, mixes, attachmentCount);
        }
    }

    /// <summary>
    /// A bone's index is its position in the list, and its parent has a lower one, so a walk in
    /// list order meets parents first and cycles cannot occur.
    /// </summary>
    private void ReadBones(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
        {
            throw Fail(path, "expected a list of bones, the root bone first");
        }

        var i = 0;
        foreach (var b in e.EnumerateArray())
        {
            var at = $"{path}[{i}]";
            ExpectObject(b, at);
            Known(b, at, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY");
            var name = RequiredName(b, at);
            if (boneByName.ContainsKey(name))
            {
                throw Fail(at + ".name", $"bone '{name}' is defined twice");
            }

            var parentName = OptionalString(b, "parent", at);
            BoneDefinition? parent = null;
            // An explicit "parent": null is accepted on the root, as it reads the same as a
            // missing one.
            if (i == 0 && parentName != null)
            {
                throw Fail(at + ".parent", "the first bone is the root and has no parent");
            }

            if (i > 0)
            {
                if (parentName == null)
                {
                    throw Fail(at, $"bone '{name}' has no \"parent\"; only the first bone is the root");
                }

                // The bone itself is registered further down, so naming itself or a later bone as
                // parent fails here.
                if (!boneByName.TryGetValue(parentName, out parent))
                {
                    throw Fail(at + ".parent", $"unknown bone '{parentName}' (a parent is listed before its children)");
                }
            }

            var bone = new BoneDefinition(i, name, parent)
            {
                X = Number(b, "x", 0f, at),
                Y = Number(b, "y", 0f, at),
                Rotation = Number(b, "rotation", 0f, at),
                ScaleX = Number(b, "scaleX", 1f, at),
                ScaleY = Number(b, "scaleY", 1f, at),
            };
            boneByName[name] = bone;
            bones.Add(bone);
            i++;
        }
    }

    /// <summary>
    /// Positions become slot indices, which the skins and timelines use. Unlike the bones, the list
    /// may be empty.
    /// </summary>
    private void ReadSlots(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, "expected a list of slots, in draw order");
        }

        var i = 0;
        foreach (var s in e.EnumerateArray())
        {
            var at = $"{path}[{i}]";
            ExpectObject(s, at);
            Known(s, at, "name", "bone", "attachment", "color");
            var name = RequiredName(s, at);
            if (slotByName.ContainsKey(name))
            {
                throw Fail(at + ".name", $"slot '{name}' is defined twice");
            }

            var boneName = OptionalString(s, "bone", at) ?? throw Fail(at, $"slot '{name}' has no \"bone\"");
            if (!boneByName.TryGetValue(boneName, out var bone))
            {
                throw Fail(at + ".bone", $"unknown bone '{boneName}'");
            }

            // The set-up attachment name is stored unchecked here; CheckSetupAttachments verifies
            // it once the skins are known. Null means the slot names no attachment.
            var slot = new SlotDefinition(i, name, bone, OptionalString(s, "attachment", at), ColorOr(s, "color", Color.White, at));
            slotByName[name] = slot;
            slots.Add(slot);
            i++;
        }
    }

    /// <summary>
    /// Skins are keyed by property name and kept in file order. Slots must be complete by now,
    /// because each skin is created with the slot count and filled by slot index.
    /// </summary>
    private void ReadSkins(JsonElement e, string path)
    {
        ExpectObject(e, path);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            var at = $"{path}.{p.Name}";
            if (p.Name.Length == 0 || !seen.Add(p.Name))
            {
                // Property names can repeat in JSON, so duplicates are looked for by hand, as with
                // animations.
                throw Fail(at, p.Name.Length == 0 ? "a skin needs a name" : $"skin '{p.Name}' is defined twice");
            }

            ExpectObject(p.Value, at);
            Known(p.Value, at, "attachments", "tints");
            var skin = new SkinDefinition(Intern(p.Name), slots.Count);
            if (p.Value.TryGetProperty("attachments", out var attachments))
            {
                ReadSkinAttachments(skin, attachments, at + ".attachments");
            }

            if (p.Value.TryGetProperty("tints", out var tints))
            {
                // Tints are keyed by slot name, and that name is free text, so Known cannot check
                // it; SlotOf refuses the ones that match no slot.
                ExpectObject(tints, at + ".tints");
                foreach (var t in tints.EnumerateObject())
                {
                    var slot = SlotOf(t.Name, $"{at}.tints.{t.Name}");
                    skin.SetTint(slot.Index, ReadColor(t.Value, $"{at}.tints.{t.Name}"));
                }
            }

            skins.Add(skin);
        }
    }

    /// <summary>
    /// The layout is slot name, then attachment name, then its properties. The same attachment name
    /// may occur under several slots or skins, each occurrence becoming a separate attachment with
    /// its own index.
    /// </summary>
    private void ReadSkinAttachments(SkinDefinition skin, JsonElement e, string path)
    {
        ExpectObject(e, path);
        foreach (var slotProperty in e.EnumerateObject())
        {
            var slotPath = $"{path}.{slotProperty.Name}";
            var slot = SlotOf(slotProperty.Name, slotPath);
            ExpectObject(slotProperty.Value, slotPath);
            foreach (var a in slotProperty.Value.EnumerateObject())
            {
                var at = $"{slotPath}.{a.Name}";
                if (a.Name.Length == 0)
                {
                    throw Fail(at, "an attachment needs a name");
                }

                ExpectObject(a.Value, at);
                Known(a.Value, at, "sprite", "x", "y", "rotation", "scaleX", "scaleY");
                // The sprite is kept as a name and not looked up here; SkeletonPlayer asks a
                // catalogue for it when drawing.
                var sprite = OptionalString(a.Value, "sprite", at);
                if (string.IsNullOrEmpty(sprite))
                {
                    throw Fail(at, "\"sprite\" is missing: an attachment shows a sprite by name");
                }

                var attachment = new SpriteAttachment(
                    attachmentCount,
                    Intern(a.Name),
                    sprite,
                    Number(a.Value, "x", 0f, at),
                    Number(a.Value, "y", 0f, at),
                    Number(a.Value, "rotation", 0f, at),
                    Number(a.Value, "scaleX", 1f, at),
                    Number(a.Value, "scaleY", 1f, at));
                if (!skin.AddAttachment(slot.Index, attachment))
                {
                    throw Fail(at, $"attachment '{a.Name}' of slot '{slot.Name}' is defined twice in skin '{skin.Name}'");
                }

                // Raised after the attachment has been added, so the next one gets the following
                // number.
                attachmentCount++;
            }
        }
    }

    /// <summary>
    /// One skin that has the attachment is enough; the others may lack it. The slot's index equals
    /// its place in the file's list, which makes the path in the message right.
    /// </summary>
    private void CheckSetupAttachments()
    {
        foreach (var slot in slots)
        {
            if (slot.AttachmentName != null && !AnySkinHas(slot.Index, slot.AttachmentName))
            {
                throw Fail(
                    $"$.slots[{slot.Index}].attachment",
                    $"no skin has an attachment '{slot.AttachmentName}' for slot '{slot.Name}'");
            }
        }
    }

    /// <summary>
    /// Compares against the skins read so far, so it is meaningful only after ReadSkins.
    /// </summary>
    private bool AnySkinHas(int slotIndex, string name)
    {
        foreach (var skin in skins)
        {
            if (skin.GetAttachment(slotIndex, name) != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fills mixes and returns the default duration, 0 if not given. Pairs are directed: an entry
    /// from "walk" to "jump" says nothing about "jump" to "walk".
    /// </summary>
    private float ReadMix(JsonElement e, string path, SkeletonClip[] animations, Dictionary<(string From, string To), float> mixes)
    {
        ExpectObject(e, path);
        Known(e, path, "default", "pairs");
        var defaultMix = NonNegative(e, "default", 0f, path);
        if (!e.TryGetProperty("pairs", out var pairs))
        {
            return defaultMix;
        }

        if (pairs.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path + ".pairs", "expected a list of {\"from\", \"to\", \"duration\"}");
        }

        var i = 0;
        foreach (var p in pairs.EnumerateArray())
        {
            var at = $"{path}.pairs[{i}]";
            ExpectObject(p, at);
            Known(p, at, "from", "to", "duration");
            var from = AnimationName(p, "from", at, animations);
            var to = AnimationName(p, "to", at, animations);
            // Tested separately because NonNegative would quietly turn a missing duration into 0.
            if (!p.TryGetProperty("duration", out _))
            {
                throw Fail(at, "\"duration\" is missing");
            }

            mixes[(from, to)] = NonNegative(p, "duration", 0f, at);
            i++;
        }

        return defaultMix;
    }

    /// <summary>
    /// Returns the clip's own name string, so the pairs can name only animations that were read.
    /// With no animations, every pair is refused.
    /// </summary>
    private string AnimationName(JsonElement e, string property, string path, SkeletonClip[] animations)
    {
        var name = OptionalString(e, property, path) ?? throw Fail(path, $"\"{property}\" is missing");
        foreach (var a in animations)
        {
            if (a.Name == name)
            {
                return a.Name;
            }
        }

        throw Fail($"{path}.{property}", $"unknown animation '{name}'");
    }

    /// <summary>
    /// Looks up a slot by exact name; path is where the name stands in the file, for the message.
    /// </summary>
    private SlotDefinition SlotOf(string name, string path) =>
        slotByName.TryGetValue(name, out var slot) ? slot : throw Fail(path, $"unknown slot '{name}'");

    private BoneDefinition BoneOf(string name, string path) =>
        boneByName.TryGetValue(name, out var bone) ? bone : throw Fail(path, $"unknown bone '{name}'");

    /// <summary>
    /// Returns the first instance seen of an equal text, so a name repeated across the file is held
    /// once. The table belongs to this reader, unlike the process-wide string.Intern.
    /// </summary>
    private string Intern(string s)
    {
        if (interned.TryGetValue(s, out var known))
        {
            return known;
        }

        interned[s] = s;
        return s;
    }
}
