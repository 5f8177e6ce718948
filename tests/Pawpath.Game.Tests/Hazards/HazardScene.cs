using System.Numerics;

namespace Pawpath.Game.Tests.Hazards;

/// <summary>Props for hazard tests, next to the dog scenes of <see cref="Dogs.DogScene"/>.</summary>
internal static class HazardScene
{
    public const string PropSkeleton = "test-prop";

    private static SkeletonData? propData;

    /// <summary>The stand-in skeleton of the props (fixture), registered as <see cref="PropSkeleton"/>.</summary>
    public static SkeletonAnimation PropAnimation(SceneObject owner)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Hazards", "prop-skeleton.json");
        propData ??= SkeletonData.Parse(File.ReadAllText(path), PropSkeleton, path);
        SkeletonData.Register(propData);
        var skeleton = owner.AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataName = PropSkeleton;
        return skeleton;
    }

    /// <summary>A collider object tagged <paramref name="tag"/> at <paramref name="position"/>.</summary>
    public static SceneObject Zone(string name, string tag, Vector3 position, float radius, SceneObject? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.AddComponent<CircleCollider2D>().radius = radius;
        return obj;
    }
}
