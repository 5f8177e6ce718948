/*
 * Feeds many damaged versions of each authored file to its real loader and collects the messages
 * that come back. The theory picks a good text, the name a message should mention, and a loader
 * function for each kind; Mutations produces the damaged versions and BadInputCheck judges each
 * run and reports at the end. Loaders that read from disk get a new numbered folder for each
 * version through Write, and others take the text directly. The helpers are static and reach the
 * running test's folder through the current field.
 */
namespace Pawpath.Game.Tests.BadInput;

/// <summary>
/// Damaged authored files (hints, skin catalogue, sounds, sprites, skeletons, advertisement settings):
/// the loader never throws, a file that is no longer JSON is reported in one message naming it, and
/// the game keeps going with what it could read.
/// </summary>
public sealed class AssetFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pawpath-assets-").FullName;
    /// <summary>
    /// Read when the instance is created, before any helper moves the root, so Dispose can put the
    /// starting value back.
    /// </summary>
    private readonly string resourceRoot = Resources.Root;
    private int caseNumber;

    public void Dispose()
    {
        // Later tests read resources from where they were.
        Resources.Root = resourceRoot;
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Kinds => ["hints", "skins", "sound", "sprite", "skeleton", "ads", "level config", "game config"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_is_reported_once_by_name_and_never_throws(string kind)
    {
        using var log = new LogCapture();
        // Each arm gives the undamaged text, the name expected in messages, and the loader. The
        // cast on the first arm gives the lambdas a common delegate type.
        var (good, source, load) = kind switch
        {
            "hints" => (GoodHints(), "Json/hintdata", (Func<Mutation, IReadOnlyList<string>>)(m => Hints(m, log))),
            "skins" => (Shipped("skins/catalogue.json"), "Skin catalogue", m => Skins(m, log)),
            "sound" => (Shipped("sounds/button.json"), "button.json", m => Sound(m, log)),
            "sprite" => (Shipped("sprites/coin/parts.json"), "parts.json", m => Sprite(m, log)),
            "skeleton" => (Shipped("skeletons/coin.json"), "coin.json", Skeleton),
            "level config" => (Shipped("config/level-config.json"), GameConfigFiles.LevelConfigPath, m => Config(() => GameConfigFiles.ParseLevelConfig(m.Text), log)),
            "game config" => (Shipped("config/game-config.json"), GameConfigFiles.GameConfigPath, m => Config(() => GameConfigFiles.ParseGameConfig(m.Text), log)),
            _ => (Shipped("config/ads.json"), "ads.json", m => Ads(m, log)),
        };

        var check = new BadInputCheck(source);
        // The seed depends only on the length of the kind, for example 3 * 31 = 93 for ads, so it
        // is the same on every run and a failure can be repeated.
        foreach (var mutation in Mutations.Of(good, seed: kind.Length * 31, perKind: 40))
        {
            // Without this, messages from the previous mutation would be counted against the
            // current one.
            log.Clear();
            // A new host for each mutation keeps objects made by one damaged file out of the next
            // run.
            using var host = new HeadlessHost();
            // Exceptions thrown in engine hooks are captured in the log and do not come out of the
            // loader, so they are passed to the check separately.
            check.Run(mutation, load, () => log.Exceptions.Count > 0 ? "a hook threw " + log.Exceptions[0].Message : null);
        }

        check.AssertClean();
    }

    private static IReadOnlyList<string> Hints(Mutation mutation, LogCapture log)
    {
        // The root has to point at the damaged copy before Load, which takes no path of its own.
        Resources.Root = Write(mutation, "Json/hintdata.json");
        var hints = new SceneObject("HintController").AddComponent<HintController>();
        hints.Load();
        return [.. log.Warnings];
    }

    private static IReadOnlyList<string> Skins(Mutation mutation, LogCapture log)
    {
        var root = new SceneObject("SkinController");
        // Kept inactive while the catalogue is loaded, so the controller comes alive with its data
        // already in place.
        root.SetActive(false);
        var controller = root.AddComponent<SkinController>();
        SkinCatalogueFile.LoadInto(controller, mutation.Text);
        root.SetActive(true);
        // Uses the loaded catalogue as a level start would, because damage can get past parsing
        // and only cause trouble later.
        controller.OnStartLevel();
        _ = SkinLooks.CurrentHouse();
        return [.. log.Warnings];
    }

    private static IReadOnlyList<string> Sound(Mutation mutation, LogCapture log)
    {
        var path = Path.Combine(Write(mutation, "button.json"), "button.json");
        _ = AudioClip.LoadDescription(path);
        return [.. log.Warnings];
    }

    private static IReadOnlyList<string> Sprite(Mutation mutation, LogCapture log)
    {
        var assets = SpriteAssets.Load(Write(mutation, "coin/parts.json"));
        // Asks for every sprite that was still defined, since a damaged part may only come to
        // light when its sprite is requested. Whether one is found does not matter here.
        foreach (var d in assets.Definitions)
        {
            _ = assets.TryGetSprite(d.Name, out _);
        }

        return [.. log.Warnings];
    }

    /// <summary>
    /// This parser hands its problem back as an error string and not through the log, so the string
    /// is wrapped to match the other loaders.
    /// </summary>
    private static IReadOnlyList<string> Skeleton(Mutation mutation) =>
        SkeletonData.TryParse(mutation.Text, "coin", out _, out var error, "skeletons/coin.json") ? [] : [error!];

    private static IReadOnlyList<string> Config(Func<object> parse, LogCapture log)
    {
        _ = parse();
        return [.. log.Warnings];
    }

    private static IReadOnlyList<string> Ads(Mutation mutation, LogCapture log)
    {
        // The shipped settings under a root of their own: nothing else of the assets is found through it.
        var shipped = Path.Combine(current!.folder, "shipped");
        // The folder is shared by all mutations of one test, so the copy is made only the first
        // time.
        if (!File.Exists(Path.Combine(shipped, "config", "ads.json")))
        {
            Directory.CreateDirectory(Path.Combine(shipped, "config"));
            File.Copy(Path.Combine(ShippedFolder(), "config", "ads.json"), Path.Combine(shipped, "config", "ads.json"));
        }

        Resources.Root = shipped;
        _ = Pawpath.Platform.AdNetworkSettings.Load(Write(mutation, "ads.json"), null);
        return [.. log.Warnings];
    }

    /// <summary>A fresh folder per case holding the damaged file at <paramref name="relative"/>; its path.</summary>
    private static string Write(Mutation mutation, string relative)
    {
        // The counter gives each case its own folder, such as 0/Json/hintdata.json and then
        // 1/Json/hintdata.json, so no loader can meet an earlier case's file.
        var dir = Path.Combine(current!.folder, (current.caseNumber++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var file = Path.Combine(dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Raw bytes are written because damage that is not valid text would be altered by a trip
        // through a string.
        File.WriteAllBytes(file, mutation.Bytes);
        // Callers get the case folder and not the file, because several of them use it as a
        // resource root.
        return dir;
    }

    /// <summary>
    /// Set by the constructor for the static helpers. One static slot is enough only because tests
    /// do not run in parallel.
    /// </summary>
    private static AssetFileTests? current;

    public AssetFileTests() => current = this;

    /// <summary>
    /// Two small levels built in code and serialised by the game's own writer. One has a single
    /// hint and the other has two, so the damage can land in nested lists of different lengths.
    /// </summary>
    private static string GoodHints() => HintData.Serialize(new HintData
    {
        ListHints =
        [
            new HintLevel("Level_001", [new HintItem(0, [new HintPosition(-2f, 3f), new HintPosition(-2f, -1.5f), new HintPosition(-2f, -5f)])]),
            new HintLevel("Level_002", [new HintItem(0, [new HintPosition(1f, 2f), new HintPosition(0.5f, -4f)]), new HintItem(1, [new HintPosition(2.5f, 3f)])]),
        ],
    });

    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(ShippedFolder(), relative));

    private static string ShippedFolder()
    {
        // Climbs from the test output folder to the drive root. Requiring config/ads.json inside
        // keeps an unrelated folder called assets from being accepted on the way up.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(path, "config", "ads.json")))
            {
                return path;
            }
        }

        throw new DirectoryNotFoundException("the assets folder was not found above the test folder");
    }
}
