/*
 * Collects the state of a finished run from the world's clock, the game's static instances and
 * searches of the scenes, and streams it out as JSON. Write opens the root object and passes one
 * writer through the helpers, so their order is the order of the properties in the output. Each
 * helper must close the objects and arrays it opens, or the next one would write into the wrong
 * place. HeadlessRun calls this after the last frame but before the host quits, while the game's
 * objects can still be found.
 */
using System.Text.Json;
using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;

namespace Pawpath.Desktop.Headless;

/// <summary>
/// Writes what a run left behind as one JSON object: frame and game time, game and level state, the
/// placed dogs, the stored records (raw), coins, active skins, open popups, the UI buttons that can be
/// pressed and the last analytics events. Whatever does not exist yet is written as null.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// Upper limit on the analytics events written; earlier ones are left out.
    /// </summary>
    public const int AnalyticsEventCount = 50;

    /// <summary>
    /// Disposing the writer on return flushes the JSON but leaves the stream open, so closing it is
    /// up to the caller.
    /// </summary>
    public static void Write(World world, Stream output)
    {
        using var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteNumber("frame", world.Clock.FrameCount);
        w.WriteNumber("gameTime", world.Clock.GameTime);
        WriteNullable(w, "gameManagerState", GameManager.Instance?.currentState.ToString());
        WriteRunMode(w);
        WriteLevel(w);
        WriteRecords(w);
        if (Wallet.instance is { } wallet)
        {
            w.WriteNumber("coins", wallet.Coin);
        }
        else
        {
            w.WriteNull("coins");
        }

        WriteSkins(w);

        WritePopups(w);
        WriteButtons(w);
        WriteAnalytics(w);
        w.WriteEndObject();
    }

    // Every open popup (a popup is open exactly while it is active), and the toast and the settings
    // drop-down while they show: the kind and the hierarchy path, bottom-most first.
    private static void WritePopups(Utf8JsonWriter w)
    {
        // Each search fills a list of its own type, and the results are gathered as Component, the
        // type they share here.
        var open = new List<Component>();
        var popups = new List<Popup>();
        SceneObject.FindObjectsOfType(popups);
        open.AddRange(popups);
        var toasts = new List<NoAdsPopup>();
        SceneObject.FindObjectsOfType(toasts);
        open.AddRange(toasts);
        var settings = new List<SettingPopup>();
        SceneObject.FindObjectsOfType(settings);
        open.AddRange(settings);

        w.WriteStartArray("popups");
        foreach (var popup in open.Where(p => p.SceneObject.ActiveInHierarchy))
        {
            w.WriteStartObject();
            // The runtime type is written, so a class derived from Popup appears under its own
            // name.
            w.WriteString("type", popup.GetType().Name);
            w.WriteString("path", HierarchyPath.Of(popup.SceneObject));
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    // How the run was set up: test build, running mode and network, as the game sees them.
    private static void WriteRunMode(Utf8JsonWriter w)
    {
        if (AppManager.Instance is { } app)
        {
            w.WriteBoolean("testApp", app.IsTestApp);
        }
        else
        {
            w.WriteNull("testApp");
        }

        // The search includes inactive objects, so the running mode is reported even when the
        // object holding it is switched off.
        var config = SceneObject.FindObjectOfType<GameConfigManager>(includeInactive: true);
        WriteNullable(w, "runningMode", config?.GameConfig.runningMode.ToString());
        // GameScenes.Start replaces Current with an unreachable one for an offline run, and this
        // shows what the game would be told now.
        w.WriteBoolean("networkReachable", NetworkReachability.Current.IsReachable());
    }

    /// <summary>
    /// The level number and the level state come from two separate instances, so either can be null
    /// while the other has a value. The dogs array is written even without a controller, and is
    /// then empty.
    /// </summary>
    private static void WriteLevel(Utf8JsonWriter w)
    {
        var level = GamePlayController.instance?.currentLevel;
        if (level != null)
        {
            w.WriteNumber("levelIndex", level.levelId);
        }
        else
        {
            w.WriteNull("levelIndex");
        }

        var controller = LevelController.instance;
        WriteNullable(w, "levelState", controller?.currentState.ToString());
        w.WriteStartArray("dogs");
        if (controller != null)
        {
            foreach (var dog in controller.itemDogs)
            {
                // Empty slots are skipped, so positions in the dump can differ from those in
                // itemDogs: a dog, a null and a dog give two entries.
                if (dog == null)
                {
                    continue;
                }

                w.WriteStartObject();
                w.WriteString("type", dog.CurrentDogType.ToString());
                w.WriteString("state", dog.CurrentState.ToString());
                var p = dog.Transform.Position;
                WritePoint(w, "position", p.X, p.Y);
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Each record is written as one JSON string under its storage key, without being parsed, so a
    /// reader has to decode the content separately. HasKey is asked first so that a record never
    /// stored shows as null.
    /// </summary>
    private static void WriteRecords(Utf8JsonWriter w)
    {
        w.WriteStartObject("records");
        foreach (var key in (string[])[Keys.LevelDataKey, Keys.UserDataKey])
        {
            WriteNullable(w, key, Prefs.HasKey(key) ? Prefs.GetString(key) : null);
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// A missing controller and a missing current skin both end as null, so the three properties
    /// are present in either case.
    /// </summary>
    private static void WriteSkins(Utf8JsonWriter w)
    {
        var skins = SkinController.instance;
        w.WriteStartObject("skins");
        WriteNullable(w, "dogRed", skins?.CurrentDogRedSkin?.SkinName);
        WriteNullable(w, "dogBlue", skins?.CurrentDogBlueSkin?.SkinName);
        WriteNullable(w, "house", skins?.CurrentHouseSkin?.SkinName);
        w.WriteEndObject();
    }

    /// <summary>
    /// The paths have the form a script's "click" takes, so they can be copied into one. They are
    /// built from names alone, which means siblings with the same name share a path.
    /// </summary>
    private static void WriteButtons(Utf8JsonWriter w)
    {
        var buttons = new List<Button>();
        SceneObject.FindObjectsOfType(buttons);
        w.WriteStartArray("buttons");
        foreach (var button in buttons)
        {
            // A button without a RectTransform has no screen rectangle to report, and ScriptPlayer
            // could not click it either.
            if (!button.IsInteractable || button.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var r = rect.ScreenRect;
            w.WriteStartObject();
            w.WriteString("path", HierarchyPath.Of(button.SceneObject));
            w.WriteStartObject("screenRect");
            w.WriteNumber("x", r.X);
            w.WriteNumber("y", r.Y);
            w.WriteNumber("width", r.Width);
            w.WriteNumber("height", r.Height);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    private static void WriteAnalytics(Utf8JsonWriter w)
    {
        w.WriteStartArray("analyticsEvents");
        // Only the local SDK keeps records that can be read back; with another one the array stays
        // empty.
        if (Analytics.Current is LocalAnalyticsSdk sdk)
        {
            // Filtering comes before TakeLast, so records of other kinds do not use up the limit.
            // Of 60 events, numbers 11 to 60 are written, in their recorded order.
            var events = sdk.Records.Where(r => r.Kind == AnalyticsRecord.KindEvent).TakeLast(AnalyticsEventCount);
            foreach (var record in events)
            {
                w.WriteStartObject();
                w.WriteString("name", record.Name);
                w.WriteStartObject("parameters");
                foreach (var p in record.Parameters)
                {
                    // Numbers stay JSON numbers rather than quoted text, so a reader can compare
                    // them without converting.
                    if (p.IsNumber)
                    {
                        w.WriteNumber(p.Name, p.Number);
                    }
                    else
                    {
                        w.WriteString(p.Name, p.Text);
                    }
                }

                w.WriteEndObject();
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Writes a point as [x, y], the same shape a play script uses for its points.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter w, string name, float x, float y)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(x);
        w.WriteNumberValue(y);
        w.WriteEndArray();
    }

    /// <summary>
    /// Lets callers pass the result of a ?. chain directly: the property is written either way, and
    /// null marks a value that was not there.
    /// </summary>
    private static void WriteNullable(Utf8JsonWriter w, string name, string? value)
    {
        if (value == null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteString(name, value);
        }
    }
}
