using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Base of everything a canvas draws (images, texts, and UI variants other parts add): a colour,
/// a rectangle and whether it catches the pointer. A graphic catches the pointer wherever its
/// rectangle is, whatever its colour: a fully transparent image is an invisible blocker.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>The tint, straight alpha; canvas groups above multiply its alpha when it is drawn.</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit it (and so press what handles presses on it or above it).</summary>
    public bool raycastTarget = true;

    // The button tinting this graphic, if any.
    internal Button? tintSource;

    private RectTransform? rectTransform;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Require(SceneObject);

    /// <summary>The colour drawn before group alpha: <see cref="color"/> times the tint of a button using it.</summary>
    public Color DrawColor => tintSource is { IsActiveAndEnabled: true } b ? color * b.CurrentTint : color;

    /// <summary>True when the game-area pixel <paramref name="screen"/> hits this graphic.</summary>
    public bool HitTest(Vector2 screen) => ContainsLocalPoint(Vector2.Transform(screen, Transform.WorldToLocalMatrix));

    /// <summary>Whether a point in the object's own space (pivot at the origin) is on the graphic: its rectangle by default.</summary>
    public virtual bool ContainsLocalPoint(Vector2 local) => RectTransform.RawRect.Contains(local);

    /// <summary>The local box of what is drawn, for skipping graphics outside the clip: the rectangle by default.</summary>
    protected internal virtual Rect LocalBounds => RectTransform.RawRect;

    protected internal override void Awake() => rectTransform = RectTransform.Require(SceneObject);

    /// <summary>Draws through <paramref name="context"/>, whose matrix maps the object's own space to game-area pixels.</summary>
    protected internal abstract void Draw(UiDrawContext context);
}
