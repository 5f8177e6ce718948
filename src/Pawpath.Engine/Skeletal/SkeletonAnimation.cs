using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// A skeleton drawn in the world at its object's transform (a negative scale mirrors it, as for
/// any renderer). It advances in <see cref="LateUpdate"/>, after every Update, routine and tween
/// of the frame, so animations set during the frame are drawn in that same frame; it uses game
/// time (scaled) unless <see cref="useUnscaledTime"/> is set. It draws one quad per visible slot.
/// Data that cannot be loaded leaves an empty skeleton (reported once): every call still works
/// and draws nothing.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAlphaTarget
{
    /// <summary>The skeleton's name: assets/skeletons/NAME.json (see <see cref="SkeletonData.Get(string)"/>).</summary>
    public string skeletonDataName = string.Empty;

    /// <summary>Skin worn from the start; empty for the default skin.</summary>
    public string initialSkin = string.Empty;

    /// <summary>Animation played on track 0 from the start; empty for the set-up pose.</summary>
    public string initialAnimation = string.Empty;

    /// <summary>Whether <see cref="initialAnimation"/> loops.</summary>
    public bool loop = true;

    /// <summary>Speed of this skeleton, multiplied with its animation state's own time scale.</summary>
    public float timeScale = 1f;

    /// <summary>Overall opacity, 0..1, multiplied into every slot.</summary>
    public float alpha = 1f;

    /// <summary>Advance with real time, ignoring the game's time scale (pause screens).</summary>
    public bool useUnscaledTime;

    private SkeletonPlayer? player;
    private string? loadedName;
    private SpriteCatalog? catalog;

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

    /// <summary>The component's speed (<see cref="timeScale"/>); 0 freezes the skeleton in its pose.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value;
    }

    /// <summary>The skeleton's colour, multiplied into every slot.</summary>
    public Color Color
    {
        get => Skeleton.Color;
        set => Skeleton.Color = value;
    }

    private SpriteCatalog Catalog => catalog ??= SpriteCatalog.Of(SceneObject.World ?? World.Current);

    /// <summary>
    /// (Re)builds the skeleton from <see cref="skeletonDataName"/>, wearing <see cref="initialSkin"/>
    /// and playing <see cref="initialAnimation"/>, posed at once.
    /// </summary>
    public void Initialize()
    {
        loadedName = skeletonDataName;
        player = SkeletonPlayer.Create(skeletonDataName, initialSkin, initialAnimation, loop, Describe());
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

    /// <summary>
    /// Wears the skin of that name, puts the slots back to the set-up pose and poses the skeleton
    /// at once. False (logged, nothing changes) for an unknown skin.
    /// </summary>
    public bool SetSkin(string? name) => Player.SetSkin(name);

    /// <summary>Poses the skeleton from its animation state now, without advancing time (after a skin change, say).</summary>
    public void Refresh() => Player.Refresh();

    /// <summary>Draws the skeleton at this object's transform; <paramref name="worldToScreen"/> maps world units to game-area pixels.</summary>
    public int Draw(IRenderBackend backend, in Matrix3x2 worldToScreen) =>
        Player.Draw(backend, Catalog, Transform.LocalToWorldMatrix * worldToScreen, alpha);

    /// <summary>Builds the skeleton when it already has a name; one added in code and named afterwards builds on first use.</summary>
    protected internal override void Awake()
    {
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

    // Entries of PlayAnimation still playing would otherwise go with the skeleton.
    protected internal override void OnDestroy() => player?.AnimationState.GiveBackEntries();

    protected internal override bool TryGetWorldBounds(out Rect bounds)
    {
        if (alpha <= 0f || Skeleton.Color.A <= 0f)
        {
            bounds = default;
            return false;
        }

        return Player.TryGetBounds(Catalog, Transform.LocalToWorldMatrix, out bounds);
    }

    protected internal override void Render(RenderContext context) => Draw(context.Backend, context.WorldToScreen);

    private string Describe() => owner != null ? $"Skeleton animation on '{Name}'" : "Skeleton animation";
}
