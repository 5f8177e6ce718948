namespace Pawpath.Engine;

/// <summary>
/// Settings shared by everything on its object and below: <see cref="alpha"/> multiplies the opacity
/// of every graphic drawn there (and of nested groups), <see cref="interactable"/> false makes the
/// buttons below ignore presses (they still catch them, so nothing behind is pressed), and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through to whatever lies behind.
/// <see cref="ignoreParentGroups"/> starts afresh from this group, ignoring the groups above.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    public float alpha = 1f;

    public bool interactable = true;

    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = value;
    }

    protected internal override void Awake() => RectTransform.Require(SceneObject);

    /// <summary>Whether the groups on <paramref name="obj"/> and above let its buttons be pressed.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }

                    if (g.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
