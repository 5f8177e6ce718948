using System.Numerics;

namespace Pawpath.Game.Tests.Dogs;

/// <summary>
/// Small scenes for dog and hazard tests: dogs built like the pooled dog template, splines at the
/// origin, and a bare level controller that the dogs report to.
/// </summary>
internal static class DogScene
{
    /// <summary>Scale the levels give their dogs.</summary>
    public const float DogScale = 0.45f;

    /// <summary>Radius of the run collider in the dog's local units (about 0.68 world units at the level scale).</summary>
    public const float RunRadius = 1.5f;

    private static SkeletonData? dogData;

    /// <summary>The placeholder dog skeleton from the repository's assets, registered under "dog".</summary>
    public static void RegisterDogSkeleton()
    {
        dogData ??= SkeletonData.Parse(File.ReadAllText(AssetPath("skeletons", "dog.json")), "dog");
        SkeletonData.Register(dogData);
    }

    public static string AssetPath(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, "assets", .. parts]);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The repository's assets folder was not found above the test output.", Path.Combine(parts));
    }

    /// <summary>A dog as the pool lends it: root tagged "ItemDog" with a kinematic body, the run collider and the skeleton.</summary>
    public static ItemDog CreateDog(Vector3 position, DogType type = DogType.Red, float scaleX = DogScale)
    {
        RegisterDogSkeleton();
        var obj = new SceneObject(type + "Dog") { Tag = Const.TagDog };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(scaleX, DogScale, 1f);
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<CircleCollider2D>().radius = RunRadius;
        obj.AddComponent<SkeletonAnimation>().skeletonDataName = "dog";
        var dog = obj.AddComponent<ItemDog>();
        dog.dogType = type;
        return dog;
    }

    /// <summary>The animation playing on the skeleton's first track, or null.</summary>
    public static AnimationEntry? Current(SkeletonAnimation? skeleton) => skeleton?.AnimationState.GetCurrent(0);

    public static BezierSpline CreateSpline() => new SceneObject("Spline").AddComponent<BezierSpline>();

    /// <summary>A dog placed, given a path and a house, and ready for the run (WaitMove).</summary>
    public static ItemDog ReadyDog(LevelController? level, IReadOnlyList<Vector3> path, Vector3 house, DogType type = DogType.Red, float scaleX = DogScale)
    {
        var dog = CreateDog(path[0], type, scaleX);
        dog.Init(level);
        dog.SetSpline(CreateSpline());
        dog.SetPoins([.. path]);
        dog.SetTargetPos(house);
        level?.itemDogs.Add(dog);
        return dog;
    }

    /// <summary>
    /// A level controller on its own root, and the shared level objects with the fail effect whose
    /// placement and scale the tests read (<see cref="FailFx"/>).
    /// </summary>
    public static LevelController CreateLevel(HeadlessHost host, bool hasElectricObject = false)
    {
        var common = new SceneObject("LevelCommon").AddComponent<LevelCommonController>();
        common.failFxSkeleton = new SceneObject("FxFail").AddComponent<SkeletonAnimation>();
        var level = new SceneObject("Level").AddComponent<LevelController>();
        level.hasElectricObject = hasElectricObject;
        level.levelCommon = common;

        // The level's first frame places its (here: no) items; the tests' dogs join after it.
        host.Step();
        return level;
    }

    /// <summary>The shared fail effect object.</summary>
    public static Transform FailFx => LevelCommonController.instance!.failFxSkeleton!.Transform;

    /// <summary>Evenly spaced points on a straight line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static List<Vector3> StraightPath(Vector3 from, Vector3 to, int count)
    {
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            points.Add(Vector3.Lerp(from, to, i / (float)(count - 1)));
        }

        return points;
    }
}
