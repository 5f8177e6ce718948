/*
 * Holds the component types, sample templates and helpers that the template tests share. LevelRig
 * and StepAction have fields of many kinds, and Level sets them through JSON, with references by
 * path and callback lists. Level nests EdgeWalls twice, and LevelAssets writes both under the
 * names the loader looks for. Level also holds a comment line and a trailing comma, which strict
 * JSON rejects, so loading it needs a lenient reader. Field defaults differ from the authored
 * values in many places, so that a value left unset can be noticed.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.ResourcesAndTemplates;

public enum Paw
{
    Red = 0,
    Blue = 1,
    Both = 2,
}

/// <summary>
/// The gap before 9 leaves undefined numbers, so a test can tell a valid number (9) from an invalid
/// one (4).
/// </summary>
public enum StepKind
{
    Anim = 0,
    Move = 1,
    Shake = 9,
}

/// <summary>A dog/house pair as a level authors it: a plain record inside a list.</summary>
[Serializable]
public sealed class PairItem
{
    public Paw dogType;
    public Vector3 dogPosition;
    /// <summary>
    /// The second pair in Level omits dogScale and so keeps this default, while the first sets
    /// 0.45, 0.45, 1.
    /// </summary>
    public Vector3 dogScale = Vector3.One;
    public Paw houseType;
    public Vector3 housePosition;
    public SceneObject? marker;
}

/// <summary>The root component of the test level: one field of every kind a template can set.</summary>
public sealed class LevelRig : Component
{
    public float cameraZoomRatio = 1f;
    public bool hasElectricObject;
    public bool killAllOnEndLevel = true;
    public List<PairItem> listItems = [];
    public Color tint;
    /// <summary>
    /// Level gives this as #00000080, the eight-digit form whose last pair is alpha (128 of 255),
    /// and tint in the six-digit form.
    /// </summary>
    public Color shade;
    public byte layer;
    /// <summary>
    /// Level sets 5000000000, which is above the int limit of 2147483647 and would not survive
    /// being read as an int.
    /// </summary>
    public long big;
    public double ratio;
    public int[] ids = [];
    public Vector2 anchor;
    public string sprite = "";
    public List<SceneObject> targets = [];
    public StepAction? mainStep;
    public Transform? stepTransform;
    /// <summary>
    /// Declared as the abstract base, so a reference can name a concrete subclass such as ProbeBox,
    /// and a StepAction is refused.
    /// </summary>
    public ProbeShape? hazard;
    /// <summary>
    /// Starts at 7 so that the explicit null in Level can be told from a field that was never set.
    /// </summary>
    public int? optionalCount = 7;
    public CallbackList EventInit = new();

    /// <summary>
    /// Private, yet authored because of the attribute. Level writes 4.2e1, which is the whole
    /// number 42 and fits an int, while 1.5 is refused.
    /// </summary>
    [SerializeField]
    private int secret = -1;

    public int Secret => secret;
}

/// <summary>A scripted step that records the calls it receives.</summary>
public sealed class StepAction : Component
{
    public StepKind actionType;
    public float timeAction;
    public Vector3 valueVectorTo;
    public List<SceneObject> goTarget = [];
    public CallbackList CallBackEvent = new();

    /// <summary>
    /// Public fields are authored by default, so the attribute is what keeps this log out of reach
    /// of templates.
    /// </summary>
    [NonSerialized]
    public List<string> calls = [];

    [NonSerialized]
    public float ticks;

    public void OnAction() => calls.Add("OnAction");

    public void Say(string word) => calls.Add($"Say({word})");

    public void Count(int n) => calls.Add($"Count({n})");

    /// <summary>
    /// Throws on purpose, for callbacks that fail.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("boom");

    public void Tick() => ticks++;

    /// <summary>
    /// Private, but Level still calls it through a callback list, with the JSON number 2 passed to
    /// a float parameter.
    /// </summary>
    private void Shake(float strength) => calls.Add($"Shake({strength})");

    private void Toggle(bool on) => calls.Add($"Toggle({on})");

    private void Nudge(float amount) => ticks += amount;
}

/// <summary>An abstract base with fields of its own, for references through a base type.</summary>
public abstract class ProbeShape : Component
{
    public Vector2 offset;
    public bool isTrigger = true;
}

public sealed class ProbeBox : ProbeShape
{
    public Vector2 size = Vector2.One;
}

/// <summary>Lives in a nested template and points into its own subtree.</summary>
public sealed class WallSet : Component
{
    /// <summary>
    /// Level has no top-level child called Left, so the path "Left" in EdgeWalls has to be resolved
    /// from the nested template's own root.
    /// </summary>
    public Transform? first;
    public List<ProbeBox> all = [];
}

/// <summary>Two types with the same simple name, for ambiguous lookups.</summary>
public static class FirstKit
{
    public sealed class Marker : Component
    {
    }
}

public static class SecondKit
{
    public sealed class Marker : Component
    {
    }
}

/// <summary>Files and registry for template tests.</summary>
public static class TemplateFixtures
{
    /// <summary>A level shaped like the shipped ones: pairs, flags, a nested wall template used twice,
    /// a hazard, a scripted prop, references and an init callback list.</summary>
    public const string Level = """
        // Level written by the editor.
        { "name": "Level_Test", "tag": "Level",
          "components": [
            { "type": "LevelRig", "cameraZoomRatio": 1.25, "hasElectricObject": true,
              "listItems": [
                { "dogType": "Red", "dogPosition": [-2.5, 3, 0], "dogScale": [0.45, 0.45, 1],
                  "houseType": "Red", "housePosition": [2.5, -4, 0], "marker": "Spikes" },
                { "dogType": 1, "dogPosition": [2.5, 3], "houseType": "Both", "housePosition": [-2.5, -4, 0] } ],
              "tint": "#ff8000", "shade": "#00000080",
              "layer": 200, "big": 5000000000, "ratio": 0.125,
              "ids": [3, 1, 2], "anchor": [0.5, -1], "sprite": "hazards/spikes",
              "targets": ["Saw", "Saw/Intro", "Walls/Left", "."],
              "mainStep": "Saw/Intro",
              "stepTransform": "Saw",
              "hazard": { "ref": "Spikes", "component": "ProbeBox" },
              "optionalCount": null,
              "secret": 4.2e1,
              "EventInit": [
                { "target": "Saw/Intro", "component": "StepAction", "method": "OnAction" },
                { "target": "Saw/Intro", "component": "StepAction", "method": "Shake", "argument": 2 },
                { "target": "Saw/Intro", "component": "StepAction", "method": "Say", "argument": "go" },
                { "target": "Saw/Intro", "component": "StepAction", "method": "Toggle", "argument": true },
                { "target": "Spikes", "method": "SetActive", "argument": false }, ] } ],
          "children": [
            { "name": "Walls", "template": "common/edge-walls", "position": [0, -1],
              "components": [ { "type": "ProbeBox", "size": [9, 0.2] } ] },
            { "template": "common/edge-walls", "rotation": 90, "active": false },
            { "name": "Spikes", "tag": "Fail", "position": [0, 0.5, 0], "rotation": 90, "scale": [2, 1],
              "components": [ { "type": "ProbeBox", "size": [1.6, 0.5], "isTrigger": false, "offset": [0, 0.1] } ] },
            { "name": "Saw", "active": false, "rotation": [0, 0, 45],
              "children": [
                { "name": "Intro",
                  "components": [
                    { "type": "StepAction", "actionType": "Move", "timeAction": 1.5, "valueVectorTo": [0, 2, 0],
                      "goTarget": ["Saw", "Spikes"],
                      "CallBackEvent": [ { "target": "Saw/Intro", "component": "StepAction", "method": "Count", "argument": 3 } ] },
                    { "type": "StepAction", "enabled": false, "actionType": 9 } ] } ] } ] }
        """;

    /// <summary>
    /// Level names its first use Walls, so the path "Walls/Left" reaches the Left of that copy.
    /// Both copies have children of the same names, and each WallSet has to point at its own.
    /// </summary>
    public const string EdgeWalls = """
        { "name": "EdgeWalls", "tag": "Wall",
          "components": [ { "type": "WallSet", "first": "Left", "all": ["Left", "Right"] } ],
          "children": [
            { "name": "Left", "position": [-5, 0], "components": [ { "type": "ProbeBox", "size": [0.2, 20] } ] },
            { "name": "Right", "position": [5, 0], "components": [ { "type": "ProbeBox", "size": [0.2, 20] } ] } ] }
        """;

    /// <summary>
    /// Builds a new registry per call, so tests share no state. The default constructor brings in
    /// the engine's types, and both Marker classes are registered so that their simple name is
    /// ambiguous.
    /// </summary>
    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        registry.Register<LevelRig>();
        registry.Register<StepAction>();
        registry.Register<ProbeShape>();
        registry.Register<ProbeBox>();
        registry.Register<WallSet>();
        registry.Register<FirstKit.Marker>();
        registry.Register<SecondKit.Marker>();
        return registry;
    }

    /// <summary>
    /// The caller owns the result and should dispose it. The file names must match the template
    /// names used in Level, plus .json.
    /// </summary>
    public static TestAssets LevelAssets() => new TestAssets()
        .With("levels/Level_Test.json", Level)
        .With("common/edge-walls.json", EdgeWalls);
}
