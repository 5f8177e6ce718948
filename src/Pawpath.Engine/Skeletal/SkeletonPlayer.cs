using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// A skeleton with its animation state and the drawing of it, independent of where it is shown:
/// the world-space <see cref="SkeletonAnimation"/> and user-interface views both wrap one. It
/// draws one quad per visible slot, back to front, through any mapping from skeleton space to
/// game-area pixels.
/// </summary>
public sealed class SkeletonPlayer
{
    private static readonly Color placeholderTint = new(1f, 0.3f, 0.85f, 0.75f);

    private readonly Sprite?[] sprites;
    private SpriteCatalog? spriteCatalog;
    private int spriteVersion;

    public SkeletonPlayer(SkeletonData data)
    {
        Data = data;
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data);
        sprites = new Sprite?[data.AttachmentCount];
    }

    public SkeletonData Data { get; }

    /// <summary>True when this stands in for data that could not be loaded (it draws nothing).</summary>
    public bool IsEmpty => ReferenceEquals(Data, SkeletonData.Empty);

    public Skeleton Skeleton { get; }

    public AnimationState AnimationState { get; }

    /// <summary>
    /// The player of a skeleton by name (see <see cref="SkeletonData.Get(string)"/>) wearing
    /// <paramref name="skin"/> and playing <paramref name="animation"/> on track 0, posed. A
    /// missing or broken skeleton gives an empty player (reported once, in one line); empty names are skipped.
    /// </summary>
    /// <param name="dataName">The skeleton's name.</param>
    /// <param name="skin">Skin to wear; empty for the default skin.</param>
    /// <param name="animation">Animation to play; empty for the set-up pose.</param>
    /// <param name="loop">Whether the animation loops.</param>
    /// <param name="owner">Who asks, for the log.</param>
    public static SkeletonPlayer Create(string? dataName, string? skin, string? animation, bool loop, string owner)
    {
        SkeletonData? data = null;
        if (string.IsNullOrEmpty(dataName))
        {
            EngineLog.Warning($"{owner}: no skeleton data name; it draws nothing.");
        }
        else
        {
            data = SkeletonData.Get(dataName);
        }

        var player = new SkeletonPlayer(data ?? SkeletonData.Empty);
        if (data == null)
        {
            // Already reported; the stand-in has no skins or animations to complain about.
            return player;
        }

        if (!string.IsNullOrEmpty(skin))
        {
            player.Skeleton.SetSkin(skin);
            player.Skeleton.SetSlotsToSetupPose();
        }

        if (!string.IsNullOrEmpty(animation))
        {
            player.AnimationState.SetAnimation(0, animation, loop);
        }

        player.Refresh();
        return player;
    }

    /// <summary>Advances the animations by <paramref name="delta"/> seconds and poses the skeleton.</summary>
    public void Update(float delta)
    {
        AnimationState.Update(delta);
        Refresh();
    }

    /// <summary>Poses the skeleton from the animation state as it is now, without advancing time.</summary>
    public void Refresh()
    {
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// Wears the skin of that name, puts the slots back to the set-up pose and poses the skeleton
    /// at once. False (logged, nothing changes) for an unknown skin.
    /// </summary>
    public bool SetSkin(string? name)
    {
        if (!Skeleton.SetSkin(name))
        {
            return false;
        }

        Skeleton.SetSlotsToSetupPose();
        Refresh();
        return true;
    }

    /// <summary>
    /// Draws every slot that shows an attachment, back to front, tinted slot colour × skin tint ×
    /// skeleton colour, its opacity times <paramref name="alpha"/>. Returns the number of quads drawn.
    /// </summary>
    /// <param name="backend">Where to draw.</param>
    /// <param name="catalog">Where sprite names are looked up.</param>
    /// <param name="skeletonToScreen">Skeleton space to game-area pixels.</param>
    /// <param name="alpha">Overall opacity, 0..1.</param>
    public int Draw(IRenderBackend backend, SpriteCatalog catalog, in Matrix3x2 skeletonToScreen, float alpha = 1f) =>
        Draw(backend, catalog, skeletonToScreen, Color.White.WithAlpha(GameMath.Clamp01(alpha)));

    /// <summary>As the other overload, with a tint (its alpha the overall opacity) multiplied into every slot.</summary>
    public int Draw(IRenderBackend backend, SpriteCatalog catalog, in Matrix3x2 skeletonToScreen, Color tint)
    {
        var skeletonColor = Skeleton.Color * tint;
        if (skeletonColor.A <= 0f)
        {
            return 0;
        }

        var drawn = 0;
        var slots = Skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment == null)
            {
                continue;
            }

            var color = slot.Color * slot.Tint * skeletonColor;
            if (color.A <= 0f)
            {
                continue;
            }

            var sprite = SpriteFor(attachment, catalog);
            if (sprite.IsPlaceholder)
            {
                color *= placeholderTint;
            }

            var r = sprite.LocalRect;
            var m = attachment.LocalMatrix * slot.Bone.WorldMatrix * skeletonToScreen;
            backend.DrawQuad(RenderGeometry.Quad(sprite.Handle, r.X, r.Y, r.XMax, r.YMax, Vector2.Zero, Vector2.One, m, color));
            drawn++;
        }

        return drawn;
    }

    /// <summary>The box around every visible attachment after <paramref name="skeletonToTarget"/>; false when nothing shows.</summary>
    public bool TryGetBounds(SpriteCatalog catalog, in Matrix3x2 skeletonToTarget, out Rect bounds)
    {
        bounds = default;
        var any = false;
        var slots = Skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment == null || slot.Color.A * slot.Tint.A <= 0f)
            {
                continue;
            }

            var r = SpriteFor(attachment, catalog).LocalRect;
            var box = RenderGeometry.TransformBounds(r, attachment.LocalMatrix * slot.Bone.WorldMatrix * skeletonToTarget);
            bounds = any ? RenderGeometry.Union(bounds, box) : box;
            any = true;
        }

        return any;
    }

    /// <summary>The catalogue's sprite for an attachment, looked up once per catalogue version.</summary>
    public Sprite SpriteFor(SpriteAttachment attachment, SpriteCatalog catalog)
    {
        if (!ReferenceEquals(catalog, spriteCatalog) || catalog.Version != spriteVersion)
        {
            Array.Clear(sprites);
            spriteCatalog = catalog;
            spriteVersion = catalog.Version;
        }

        return sprites[attachment.Index] ??= catalog.Get(attachment.Sprite);
    }
}
