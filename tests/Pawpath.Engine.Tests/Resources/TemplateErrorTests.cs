/*
 * Pins the exact text of the errors TemplateLoader.Load reports for faulty templates. The tests
 * write JSON into an asset folder, load it with the fixture registry and compare the full error
 * list as strings, so a change of wording or order in the loader has to be made here too. An error
 * reads as file, JSON path and reason, and a failed load returns a result with those errors
 * instead of throwing. One table covers faults on their own, one test mixes faults across two
 * files, and the last test covers bad names passed to Load itself.
 */
namespace Pawpath.Engine.Tests.ResourcesAndTemplates;

/// <summary>
/// Rig is not valid JSON until FIELDS is replaced. Putting in "layer": 300 makes LevelRig the
/// root's first component with that field, which is why those errors start at $.components[0]. Its
/// child Saw has no components and no children: "Saw/Outro" therefore fails at the second name,
/// while "Saw" given for mainStep finds the object but no StepAction on it. Expected texts that end
/// in a quote carry a space before the closing raw-string quotes, since a fourth quote there would
/// not compile, and TrimEnd takes the space off again.
/// </summary>
public sealed class TemplateErrorTests
{
    // A root with a LevelRig whose fields the cases set, and a child "Saw" for paths to land on.
    private const string Rig = """{ "children": [ { "name": "Saw" } ], "components": [ { "type": "LevelRig", FIELDS } ] }""";

    /// <summary>
    /// Templates for the cases to nest. common/a and common/b include each other and so form a
    /// cycle, common/broken has a syntax error on its second line, and common/bad-field gives text
    /// where ProbeBox.size needs two numbers. They lie in the folder for all the cases, but a case
    /// that does not nest them must not report their faults: { "active": "no" } still yields its
    /// one error. The break in common/broken is deliberate, and its line and column are part of an
    /// expected text: two spaces, "children", a colon, a space, the bracket and a space put the
    /// stray brace at column 17.
    /// </summary>
    private static readonly Dictionary<string, string> sideFiles = new()
    {
        ["common/a.json"] = """{ "children": [ { "template": "common/b" } ] }""",
        ["common/b.json"] = """{ "children": [ { "name": "x" }, { "template": "common/a" } ] }""",
        ["common/broken.json"] = "{ \"name\": \"broken\",\n  \"children\": [ } }",
        ["common/bad-field.json"] = """{ "components": [ { "type": "ProbeBox", "size": "wide" } ] }""",
    };

    /// <summary>
    /// Pairs the content of levels/bad.json with the one error it must give. The path goes down to
    /// the list element at fault, so "ids": [1, true] is reported at ids[1], but a vector is
    /// reported as a whole: [0, "x", 0] is blamed on valueVectorTo, not on its second number. Enum
    /// numbers must be defined, so 4 is refused for StepKind, whose values are 0, 1 and 9. In the
    /// common/a case the error belongs to common/b.json, which closes the loop, and the chain
    /// starts at common/a, leaving out levels/bad, which is not part of the cycle.
    /// </summary>
    public static TheoryData<string, string> SingleFaults => new()
    {
        // Structure and JSON.
        { "{ \"name\": \"x\",\n  \"children\": [ } }", "levels/bad.json: $: malformed JSON at line 2, column 17: '}' is an invalid start of a value." },
        { "", "levels/bad.json: $: malformed JSON at line 1, column 1: The input does not contain any JSON tokens. Expected the input to start with a valid JSON token, when isFinalBlock is true." },
        { "[1, 2]", "levels/bad.json: $: expected an object (the template's root node), got [1, 2]" },
        { """{ "children": [ { "postion": [1, 2] } ] }""", "levels/bad.json: $.children[0].postion: unknown key; a node has name, tag, active, position, rotation, scale, components, children or template" },
        { """{ "name": "a", "name": "b" }""", "levels/bad.json: $.name: duplicate key" },
        { """{ "children": { "name": "a" } }""", """levels/bad.json: $.children: expected an array of nodes, got { "name": "a" }""" },
        { """{ "children": [ "Saw" ] }""", """levels/bad.json: $.children[0]: expected an object (a node), got "Saw" """.TrimEnd() },
        { """{ "active": "no" }""", """levels/bad.json: $.active: expected true or false, got "no" """.TrimEnd() },
        { """{ "rotation": [1, 2] }""", "levels/bad.json: $.rotation: expected a number (degrees about z) or an array of 3 numbers, got [1, 2]" },
        { """{ "scale": [1] }""", "levels/bad.json: $.scale: expected an array of 2 or 3 numbers, got [1]" },
        { """{ "position": [0, "up"] }""", """levels/bad.json: $.position: expected an array of 2 or 3 numbers, got [0, "up"]""" },

        // Component types.
        { """{ "components": [ { "type": "Nope" } ] }""", "levels/bad.json: $.components[0].type: unknown component type 'Nope'" },
        { """{ "components": [ { "type": "probebox" } ] }""", "levels/bad.json: $.components[0].type: unknown component type 'probebox' (did you mean 'ProbeBox'?)" },
        { """{ "components": [ { "size": [1, 1] } ] }""", "levels/bad.json: $.components[0].type: a component needs its \"type\"" },
        { """{ "components": [ { "type": "Collider2D" } ] }""", "levels/bad.json: $.components[0].type: Collider2D is abstract; name a concrete component type" },
        { """{ "components": [ { "type": "Marker" } ] }""", "levels/bad.json: $.components[0].type: component type 'Marker' is ambiguous (Pawpath.Engine.Tests.ResourcesAndTemplates.FirstKit.Marker, Pawpath.Engine.Tests.ResourcesAndTemplates.SecondKit.Marker); write the qualified name" },

        // Fields and values.
        { """{ "children": [ { "name": "A" }, { "name": "B", "components": [ { "type": "ProbeBox", "sise": [1, 1] } ] } ] }""", "levels/bad.json: $.children[1].components[0].sise: ProbeBox has no authored field 'sise'" },
        { """{ "components": [ { "type": "StepAction", "calls": [] } ] }""", "levels/bad.json: $.components[0].calls: StepAction has no authored field 'calls'" },
        { """{ "components": [ { "type": "ProbeBox", "size": "big" } ] }""", """levels/bad.json: $.components[0].size: expected an array of 2 numbers, got "big" """.TrimEnd() },
        { """{ "components": [ { "type": "ProbeBox", "size": [1, 2, 3] } ] }""", "levels/bad.json: $.components[0].size: expected an array of 2 numbers, got [1, 2, 3]" },
        { """{ "components": [ { "type": "StepAction", "valueVectorTo": [0, "x", 0] } ] }""", """levels/bad.json: $.components[0].valueVectorTo: expected an array of 2 or 3 numbers, got [0, "x", 0]""" },
        { """{ "components": [ { "type": "StepAction", "actionType": "Jump" } ] }""", """levels/bad.json: $.components[0].actionType: expected a StepKind name (Anim, Move, Shake) or number, got "Jump" """.TrimEnd() },
        { """{ "components": [ { "type": "StepAction", "actionType": 4 } ] }""", "levels/bad.json: $.components[0].actionType: expected a StepKind name (Anim, Move, Shake) or number, got 4" },
        { Rig.Replace("FIELDS", "\"secret\": 1.5"), "levels/bad.json: $.components[0].secret: expected a whole number, got 1.5" },
        { Rig.Replace("FIELDS", "\"layer\": 300"), "levels/bad.json: $.components[0].layer: expected a whole number from 0 to 255, got 300" },
        { Rig.Replace("FIELDS", "\"ratio\": \"half\""), """levels/bad.json: $.components[0].ratio: expected a number, got "half" """.TrimEnd() },
        { Rig.Replace("FIELDS", "\"hasElectricObject\": \"yes\""), """levels/bad.json: $.components[0].hasElectricObject: expected true or false, got "yes" """.TrimEnd() },
        { Rig.Replace("FIELDS", "\"tint\": \"orange\""), """levels/bad.json: $.components[0].tint: expected a colour "#rrggbb" or "#rrggbbaa", got "orange" """.TrimEnd() },
        { Rig.Replace("FIELDS", "\"sprite\": 12"), "levels/bad.json: $.components[0].sprite: expected a string, got 12" },
        { Rig.Replace("FIELDS", "\"cameraZoomRatio\": null"), "levels/bad.json: $.components[0].cameraZoomRatio: expected a number, got null" },
        { Rig.Replace("FIELDS", "\"ids\": 3"), "levels/bad.json: $.components[0].ids: expected an array, got 3" },
        { Rig.Replace("FIELDS", "\"ids\": [1, true]"), "levels/bad.json: $.components[0].ids[1]: expected a whole number, got true" },
        { Rig.Replace("FIELDS", "\"listItems\": [ {}, { \"dogType\": \"Green\" } ]"), """levels/bad.json: $.components[0].listItems[1].dogType: expected a Paw name (Red, Blue, Both) or number, got "Green" """.TrimEnd() },
        { Rig.Replace("FIELDS", "\"listItems\": [ { \"dogTipe\": \"Red\" } ]"), "levels/bad.json: $.components[0].listItems[0].dogTipe: PairItem has no authored field 'dogTipe'" },
        { Rig.Replace("FIELDS", "\"listItems\": [ [1] ]"), "levels/bad.json: $.components[0].listItems[0]: expected an object (PairItem), got [1]" },

        // References.
        { Rig.Replace("FIELDS", "\"stepTransform\": \"Saw/Outro\""), "levels/bad.json: $.components[0].stepTransform: no object at path 'Saw/Outro': 'Saw' has no child 'Outro'" },
        { Rig.Replace("FIELDS", "\"targets\": [\"Saw\", \"Sav\"]"), "levels/bad.json: $.components[0].targets[1]: no object at path 'Sav': the root has no child 'Sav'" },
        { Rig.Replace("FIELDS", "\"listItems\": [ { \"marker\": \"Saw/\" } ]"), "levels/bad.json: $.components[0].listItems[0].marker: no object at path 'Saw/': empty name in the path" },
        { Rig.Replace("FIELDS", "\"targets\": [\"\"]"), "levels/bad.json: $.components[0].targets[0]: empty path (use \".\" for the root)" },
        { Rig.Replace("FIELDS", "\"mainStep\": \"Saw\""), "levels/bad.json: $.components[0].mainStep: 'Saw' has no StepAction" },
        { Rig.Replace("FIELDS", "\"mainStep\": 5"), """levels/bad.json: $.components[0].mainStep: expected a path ("Saw/Intro") or {"ref": path, "component": type}, got 5""" },
        { Rig.Replace("FIELDS", "\"hazard\": { \"ref\": \"Saw\", \"component\": \"StepAction\" }"), "levels/bad.json: $.components[0].hazard.component: StepAction is not a ProbeShape" },
        { Rig.Replace("FIELDS", "\"hazard\": { \"ref\": \"Saw\", \"component\": \"Boxx\" }"), "levels/bad.json: $.components[0].hazard.component: unknown component type 'Boxx'" },
        { Rig.Replace("FIELDS", "\"hazard\": { \"ref\": \"Saw\", \"comp\": \"ProbeBox\" }"), "levels/bad.json: $.components[0].hazard.comp: unknown key; a reference has ref and component" },
        { Rig.Replace("FIELDS", "\"stepTransform\": { \"ref\": \"Saw\", \"component\": \"ProbeBox\" }"), "levels/bad.json: $.components[0].stepTransform.component: the field holds a Transform, not a component" },

        // Callback lists.
        { Rig.Replace("FIELDS", "\"EventInit\": { \"target\": \"Saw\" }"), """levels/bad.json: $.components[0].EventInit: expected an array of calls ({"target", "component", "method", "argument"}), got { "target": "Saw" }""" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \"Nope\", \"method\": \"SetActive\", \"argument\": true } ]"), "levels/bad.json: $.components[0].EventInit[0].target: no object at path 'Nope': the root has no child 'Nope'" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \".\", \"component\": \"LevelRig\", \"method\": \"Go\" } ]"), "levels/bad.json: $.components[0].EventInit[0].method: LevelRig has no method Go taking no argument" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \"Saw\", \"method\": \"SetActive\", \"argument\": 1 } ]"), "levels/bad.json: $.components[0].EventInit[0].method: SceneObject has no public method SetActive taking an int argument" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \"Saw\", \"method\": \"AddComponent\", \"argument\": \"ProbeBox\" } ]"), "levels/bad.json: $.components[0].EventInit[0].method: SceneObject has no public method AddComponent taking a string argument" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \".\", \"component\": \"StepAction\", \"method\": \"OnAction\" } ]"), "levels/bad.json: $.components[0].EventInit[0].component: '.' has no StepAction" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \"Saw\" } ]"), "levels/bad.json: $.components[0].EventInit[0]: a call needs \"method\"" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \"Saw\", \"method\": \"SetActive\", \"argument\": [true] } ]"), "levels/bad.json: $.components[0].EventInit[0].argument: expected a string, number or bool, got [true]" },
        { Rig.Replace("FIELDS", "\"EventInit\": [ { \"target\": \"Saw\", \"method\": \"SetActive\", \"arg\": true } ]"), "levels/bad.json: $.components[0].EventInit[0].arg: unknown key; a call has target, component, method and argument" },

        // Nested templates.
        { """{ "children": [ { "name": "Walls", "template": "common/nope" } ] }""", "levels/bad.json: $.children[0].template: template 'common/nope' not found (common/nope.json under {root})" },
        { """{ "children": [ { "template": "../secret" } ] }""", "levels/bad.json: $.children[0].template: invalid template name '../secret': the path may not contain '..'" },
        { """{ "children": [ { "template": 3 } ] }""", "levels/bad.json: $.children[0].template: expected the template's path as a string, got 3" },
        { """{ "children": [ { "template": "levels/bad" } ] }""", "levels/bad.json: $.children[0].template: template cycle: levels/bad -> levels/bad" },
        { """{ "children": [ { "template": "common/a" } ] }""", "common/b.json: $.children[1].template: template cycle: common/a -> common/b -> common/a" },
        { """{ "children": [ { "template": "common/broken" } ] }""", "common/broken.json: $: malformed JSON at line 2, column 17: '}' is an invalid start of a value." },
        { """{ "children": [ { "template": "common/bad-field" }, { "template": "common/bad-field" } ] }""", """common/bad-field.json: $.components[0].size: expected an array of 2 numbers, got "wide" """.TrimEnd() },
    };

    /// <summary>
    /// The table also fixes which members a template may reach. The field calls is public but
    /// marked NonSerialized, so it counts as no authored field, whereas the private field secret is
    /// marked SerializeField and gets as far as a check of its value. Callback methods are matched
    /// by name and argument type together: SetActive with the argument 1 fails because no overload
    /// takes an int, though the same call with true would fit. An engine type such as SceneObject
    /// is searched for public methods only, as its message says.
    /// </summary>
    [Theory]
    [MemberData(nameof(SingleFaults))]
    public void Each_fault_is_one_error_naming_the_file_the_json_path_and_what_was_expected(string json, string expected)
    {
        // The file under test shares a root with the side files, so it can nest them by name. The
        // name levels/bad also matters to the case that nests itself, whose chain is levels/bad ->
        // levels/bad.
        using var assets = new TestAssets().With(sideFiles).With("levels/bad.json", json);
        // The name is given without an extension, while the errors show the file as
        // levels/bad.json.
        var result = new TemplateLoader(TemplateFixtures.Registry(), assets.Root).Load("levels/bad");

        Assert.False(result.Succeeded);
        Assert.Null(result.Template);
        // The folder is known only at run time, so the table writes {root} where a message quotes
        // it. Comparing with a one-element list also proves there are no follow-on errors. The
        // case that nests common/bad-field twice depends on this: a faulty file used in two places
        // is reported once.
        Assert.Equal([expected.Replace("{root}", assets.Root)], result.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Loading does not stop at the first fault, so an author sees all six of these in one run. One
    /// bad part is enough to withhold the whole tree, even though the root's name and the child
    /// called ok are fine in themselves.
    /// </summary>
    [Fact]
    public void Every_error_of_a_file_and_its_nested_files_is_reported_and_no_tree_is_kept()
    {
        // The root's LevelRig has three faults: -1 is below the byte range, "#12" is too short for
        // a colour, and Ghost names no child. The first child adds an unknown type and a size with
        // one number instead of two, and the second child brings in the fault of common/bad-field.
        // A fault added here needs its line in the expected list, at the place where the loader
        // reports it.
        using var assets = new TestAssets().With(sideFiles).With("levels/many.json", """
            { "name": "many",
              "components": [ { "type": "LevelRig", "layer": -1, "tint": "#12", "mainStep": "Ghost" } ],
              "children": [
                { "name": "ok", "components": [ { "type": "Nope" }, { "type": "ProbeBox", "size": [1] } ] },
                { "template": "common/bad-field" } ] }
            """);
        var result = new TemplateLoader(TemplateFixtures.Registry(), assets.Root).Load("levels/many");

        Assert.Null(result.Template);
        // The order is part of the check. The unknown type Nope comes first, ahead of the root's
        // own field errors, because type names are reported before field values. Field errors then
        // follow the tree: the root's component in the order its fields are written, the first
        // child, then the nested file. The unresolved reference Ghost stands among the field
        // errors and is not held back to the end. ProbeBox keeps its index 1 although the
        // component at index 0 was rejected, so the path still matches the JSON as written.
        Assert.Equal(
            [
                "levels/many.json: $.children[0].components[0].type: unknown component type 'Nope'",
                "levels/many.json: $.components[0].layer: expected a whole number from 0 to 255, got -1",
                "levels/many.json: $.components[0].tint: expected a colour \"#rrggbb\" or \"#rrggbbaa\", got \"#12\"",
                "levels/many.json: $.components[0].mainStep: no object at path 'Ghost': the root has no child 'Ghost'",
                "levels/many.json: $.children[0].components[1].size: expected an array of 2 numbers, got [1]",
                "common/bad-field.json: $.components[0].size: expected an array of 2 numbers, got \"wide\"",
            ],
            result.Errors.Select(e => e.ToString()));
        // The result prints as its errors, one to a line with the platform's line break, and with
        // no heading or trailing break.
        Assert.Equal(string.Join(Environment.NewLine, result.Errors), result.ToString());
    }

    /// <summary>
    /// These names go straight to Load, so no JSON element can be blamed and the path is a bare $.
    /// The same refusal inside a template points at the template key instead, as in the "../secret"
    /// case of the table. The file part repeats the name as it was given, with .json added, even
    /// when the name is refused and no file is opened.
    /// </summary>
    [Theory]
    [InlineData("levels/none", "levels/none.json: $: not found (levels/none.json under {root})")]
    [InlineData("../levels/bad", "../levels/bad.json: $: invalid template name '../levels/bad': the path may not contain '..'")]
    [InlineData("/levels/bad", "/levels/bad.json: $: invalid template name '/levels/bad': the path must be relative to the resource folder")]
    public void A_missing_or_refused_template_name_is_an_error_not_an_exception(string name, string expected)
    {
        // A valid levels/bad.json is present, so "/levels/bad" can fail only for its leading slash
        // and not because the file is missing.
        using var assets = new TestAssets().With("levels/bad.json", "{}");
        var result = new TemplateLoader(TemplateFixtures.Registry(), assets.Root).Load(name);

        // Reaching this line already shows that Load returned instead of throwing.
        Assert.Equal([expected.Replace("{root}", assets.Root)], result.Errors.Select(e => e.ToString()));
    }
}
