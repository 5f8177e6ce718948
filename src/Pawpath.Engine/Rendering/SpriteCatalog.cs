using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// The sprites of one world by name. Names are resolved through <see cref="Source"/> (the render
/// backend once a pipeline is set up, else the sprite files next to the program). A name that is
/// not found is reported once and gets a placeholder, so a missing picture never stops the game.
/// </summary>
public sealed class SpriteCatalog
{
    /// <summary>The size a placeholder is drawn at, in world units.</summary>
    public static readonly Vector2 PlaceholderSize = Vector2.One;

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private ISpriteSource? source;

    /// <summary>The catalogue of <paramref name="world"/>.</summary>
    public static SpriteCatalog Of(World world) => world.GetService(static _ => new SpriteCatalog());

    public static SpriteCatalog Current => Of(World.Current);

    public ISpriteSource Source
    {
        get => source ??= SpriteAssets.Default;
        set
        {
            source = value;
            sprites.Clear();
            Version++;
        }
    }

    /// <summary>Changes when the source changes, so renderers that cached a sprite look it up again.</summary>
    public int Version { get; private set; } = 1;

    public bool Contains(string name) => Source.TryGetSprite(name, out _);

    /// <summary>The sprite of that name, or a placeholder (reported once) when there is none.</summary>
    public Sprite Get(string? name)
    {
        name ??= string.Empty;
        if (sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (name.Length > 0 && Source.TryGetSprite(name, out var info))
        {
            sprite = new Sprite(name, info);
        }
        else
        {
            EngineLog.Warning(name.Length == 0
                ? "A sprite renderer has no sprite name; drawing a placeholder."
                : $"Sprite '{name}' not found; drawing a placeholder.");
            sprite = new Sprite(name, new SpriteInfo(PlaceholderSize, new Vector2(0.5f), Vector4.Zero, Sprite.UntexturedHandle), isPlaceholder: true);
        }

        sprites[name] = sprite;
        return sprite;
    }
}
