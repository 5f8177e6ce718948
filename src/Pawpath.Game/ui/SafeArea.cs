using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Fits its panel to the part of the screen free of notches, at creation.</summary>
public class SafeArea : Component
{
    /// <summary>The rect transform of this object.</summary>
    [NonSerialized]
    public RectTransform? Panel;

    protected override void Awake()
    {
        Panel = RectTransform.Require(SceneObject);
        Canvas.SafeAreaAnchors((SceneObject.World ?? World.Current).Screen, out var min, out var max);
        Panel.AnchorMin = min;
        Panel.AnchorMax = max;
    }
}
