namespace Pawpath.Engine;

/// <summary>
/// Clips what its children draw to its own rectangle (the box around it in game-area pixels), and
/// lets the pointer reach them only inside it. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Component
{
    protected internal override void Awake() => RectTransform.Require(SceneObject);
}
