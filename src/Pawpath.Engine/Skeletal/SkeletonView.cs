using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// A skeleton drawn by a canvas (shops, popups, the lobby): its origin sits at the element's
/// pivot and one skeleton unit is <see cref="unitsPerSkeletonUnit"/> canvas units, so sprites show
/// at the size an image of them would. It is tinted by the graphic's colour, faded by
/// <see cref="alpha"/> and the canvas groups above it, and advances in <see cref="LateUpdate"/>
/// like <see cref="SkeletonAnimation"/>. It does not catch the pointer unless
/// <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class SkeletonView : Graphic, IAlphaTarget
{
    /// <summary>The skeleton's name: assets/skeletons/NAME.json.</summary>
    public string skeletonDataName = string.Empty;

    /// <summary>Skin worn from the start; empty for the default skin.</summary>
    public string initialSkin = string.Empty;

    /// <summary>Animation played on track 0 from the start; empty for the set-up pose.</summary>
    public string initialAnimation = string.Empty;

    /// <summary>Whether <see cref="initialAnimation"/> loops.</summary>
    public bool loop = true;

    /// <summary>Speed of this skeleton, multiplied with its animation state's own time scale.</summary>
    public float timeScale = 1f;

    /// <summary>Overall opacity, 0..1.</summary>
    public float alpha = 1f;

    /// <summary>Canvas units per skeleton unit (world units of the sprites).</summary>
    public float unitsPerSkeletonUnit = Canvas.ReferencePixelsPerUnit;

    /// <summary>Advance with real time, ignoring the game's time scale (the usual choice for menus shown over a paused game).</summary>
    public bool useUnscaledTime;

    private SkeletonPlayer? player;
    private string? loadedName;
    private SpriteCatalog? catalog;

    public SkeletonView() => raycastTarget = false;

    /// <summary>The skeleton, its animation state and its drawing; built from <see cref="skeletonDataName"/> on first use.</summary>
    public SkeletonPlayer Player
    {
        get
        {
            if (player == null || !string.Equals(loadedName, skeletonDataName, StringComparison.Ordinal))
            {
                Initialize();
            }

            return player!;
        }
    }

    public SkeletonData SkeletonData => Player.Data;

    public Skeleton Skeleton => Player.Skeleton;

    public AnimationState AnimationState => Player.AnimationState;

    /// <summary>False when the data could not be loaded and an empty skeleton stands in.</summary>
    public bool IsValid => !Player.IsEmpty;

    public float Alpha
    {
        get => alpha;
        set => alpha = value;
    }

    /// <summary>The view's speed (<see cref="timeScale"/>); 0 freezes the skeleton in its pose.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value;
    }

    /// <summary>Skeleton space to the element's own space.</summary>
    public Matrix3x2 SkeletonToLocal => Matrix3x2.CreateScale(unitsPerSkeletonUnit);

    /// <summary>The box of the visible attachments in the element's own space, else the element's rectangle.</summary>
    protected internal override Rect LocalBounds =>
        Player.TryGetBounds(Catalog, SkeletonToLocal, out var b) ? b : RectTransform.RawRect;

    private SpriteCatalog Catalog => catalog ??= SpriteCatalog.Of(SceneObject.World ?? World.Current);

    /// <summary>(Re)builds the skeleton from <see cref="skeletonDataName"/>, wearing <see cref="initialSkin"/> and playing <see cref="initialAnimation"/>.</summary>
    public void Initialize()
    {
        loadedName = skeletonDataName;
        player = SkeletonPlayer.Create(skeletonDataName, initialSkin, initialAnimation, loop, $"Skeleton view on '{Name}'");
    }

    /// <summary>Plays an animation on a track now; null (logged, nothing changes) for an unknown name.</summary>
    public AnimationEntry? SetAnimation(string name, bool loop, int track = 0) => AnimationState.SetAnimation(track, name, loop);

    /// <summary>Plays an animation without handing back its entry; see <see cref="AnimationState.PlayAnimation"/>.</summary>
    public bool PlayAnimation(string name, bool loop, int track = 0) => AnimationState.PlayAnimation(track, name, loop);

    /// <summary>Queues an animation on a track; see <see cref="AnimationState.AddAnimation(int, string, bool, float)"/>.</summary>
    public AnimationEntry? AddAnimation(string name, bool loop, float delay = 0f, int track = 0) =>
        AnimationState.AddAnimation(track, name, loop, delay);

    public bool HasAnimation(string? name) => SkeletonData.FindAnimation(name) != null;

    /// <summary>The animation's duration in seconds (0, logged, for an unknown name).</summary>
    public float GetAnimationDuration(string? name) => SkeletonData.GetAnimationDuration(name);

    /// <summary>Wears the skin, puts the slots back to the set-up pose and poses the skeleton at once; false for an unknown skin.</summary>
    public bool SetSkin(string? name) => Player.SetSkin(name);

    /// <summary>Poses the skeleton from its animation state now, without advancing time.</summary>
    public void Refresh() => Player.Refresh();

    protected internal override void Awake()
    {
        base.Awake();

        // One added in code and named afterwards builds on first use.
        if (!string.IsNullOrEmpty(skeletonDataName))
        {
            _ = Player;
        }
    }

    protected internal override void LateUpdate()
    {
        var dt = useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Player.Update(timeScale > 0f ? dt * timeScale : 0f);
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var tint = DrawColor;
        tint = tint.WithAlpha(tint.A * GameMath.Clamp01(alpha) * context.Alpha);
        Player.Draw(context.Backend, Catalog, SkeletonToLocal * context.LocalToScreen, tint);
    }
}
