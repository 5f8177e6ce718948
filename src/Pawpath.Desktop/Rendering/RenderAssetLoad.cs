using System.Collections.Concurrent;
using System.Diagnostics;
using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>
/// Everything the window draws with, made on worker threads: the sprite files read, the atlas
/// laid out, every page painted with its smaller levels, every font rasterized. It starts before
/// the window opens. The sprites and fonts asked for first go ahead of the others, so that the
/// first screen can be shown while the rest is still being made. Nothing here touches the GPU:
/// the window's thread takes the finished pages and fonts and uploads them.
/// </summary>
public sealed class RenderAssetLoad
{
    /// <summary>The fonts: name, file, codepoints and the size their glyphs are rasterized at.</summary>
    public static readonly IReadOnlyList<(string Name, string File, IReadOnlyList<int> Codepoints, int Size)> Fonts =
    [
        (FontNames.Regular, "Fredoka_400Regular.ttf", TextCodepoints.Words, 96),
        (FontNames.Medium, "Fredoka_500Medium.ttf", TextCodepoints.Words, 96),
        (FontNames.SemiBold, "Fredoka_600SemiBold.ttf", TextCodepoints.Words, 96),

        // Bold carries the titles and icons sit on big buttons: they get more pixels per glyph.
        (FontNames.Bold, "Fredoka_700Bold.ttf", TextCodepoints.Words, 128),
        (FontNames.Icons, "fa-solid-900.ttf", IconGlyphs.Codepoints, 128),
    ];

    private readonly Task<(SpriteAssets Sprites, AtlasPlan Plan)> layout;
    private readonly Task<FontAtlas?>[] fonts;
    private readonly BlockingCollection<(int Page, MipChain Pixels)> pages = new();
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly ManualResetEventSlim restMayStart = new();
    private long paintedTimestamp;

    private RenderAssetLoad(Func<SpriteAssets> readSprites, string fontFolder, Func<IEnumerable<string>>? firstSprites, IReadOnlyCollection<string> firstFonts)
    {
        FirstFonts = firstFonts;
        var firstNames = Task.Run(() => firstSprites == null ? [] : firstSprites().ToList());
        layout = Task.Run(() =>
        {
            var sprites = readSprites();
            StartupTimeline.Mark("sprite-files");
            var first = new HashSet<int>();
            foreach (var name in firstNames.GetAwaiter().GetResult())
            {
                if (sprites.TryGetSprite(name, out var info))
                {
                    first.Add(info.Handle);
                }
            }

            var plan = SpriteAtlasBuilder.Plan(sprites.Definitions, first.Count > 0 ? first.Contains : null);
            _ = Task.Run(() => PaintAll(sprites, plan));
            return (sprites, plan);
        });

        fonts = [.. Fonts.Select(f => Task.Run(() => FontAtlas.Rasterize(f.Name, Path.Combine(fontFolder, f.File), f.Codepoints, f.Size)))];
    }

    /// <summary>The fonts the first screen writes with: their textures are uploaded before it.</summary>
    public IReadOnlyCollection<string> FirstFonts { get; }

    /// <summary>Milliseconds from the start until the last page was painted (0 while painting).</summary>
    public double PaintMilliseconds => paintedTimestamp == 0 ? 0 : Stopwatch.GetElapsedTime(started, paintedTimestamp).TotalMilliseconds;

    /// <summary>
    /// Starts making the assets under <paramref name="assetsFolder"/> (its sprites/ and fonts/).
    /// <paramref name="firstSprites"/> names the sprites wanted first (it runs on a worker thread);
    /// <paramref name="firstFonts"/> the fonts.
    /// </summary>
    public static RenderAssetLoad Start(string assetsFolder, Func<IEnumerable<string>>? firstSprites = null, IReadOnlyCollection<string>? firstFonts = null) =>
        new(() => SpriteFolder.Read(Path.Combine(assetsFolder, "sprites")), Path.Combine(assetsFolder, "fonts"), firstSprites, firstFonts ?? []);

    /// <summary>As <see cref="Start(string, Func{IEnumerable{string}}?, IReadOnlyCollection{string}?)"/> for sprites already read and the given font folder, nothing first.</summary>
    public static RenderAssetLoad Start(SpriteAssets sprites, string fontFolder)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        return new RenderAssetLoad(() => sprites, fontFolder, null, []);
    }

    /// <summary>The sprite definitions and the atlas layout (waits for them: they come first and quickly).</summary>
    public (SpriteAssets Sprites, AtlasPlan Plan) Layout => layout.GetAwaiter().GetResult();

    /// <summary>The fonts in the order of <see cref="Fonts"/>, rasterized (waits for them); null for one that failed.</summary>
    public IReadOnlyList<FontAtlas?> RasterizedFonts() => [.. fonts.Select(f => f.GetAwaiter().GetResult())];

    /// <summary>Lets the pages after the first ones be painted (until then, only the first ones are); safe to call again.</summary>
    public void PaintRest() => restMayStart.Set();

    /// <summary>True once every page painted has been taken (or painting stopped on an error).</summary>
    public bool AllPagesTaken => pages.IsCompleted;

    /// <summary>A painted page, if one is ready; with <paramref name="wait"/>, waits for the next one (false once all are taken).</summary>
    public bool TryTakePage(bool wait, out int page, out MipChain pixels)
    {
        page = -1;
        pixels = null!;
        if (wait ? pages.TryTake(out var item, Timeout.Infinite) : pages.TryTake(out item))
        {
            (page, pixels) = item;
            return true;
        }

        return false;
    }

    // The first pages alone first, so that they get every core; then, once asked for (when the
    // first frame is out), the rest on fewer threads beside the game. A page's levels are made where it was painted.
    private void PaintAll(SpriteAssets sprites, AtlasPlan plan)
    {
        try
        {
            var defs = sprites.Definitions;
            void PaintPage(int p)
            {
                using var bitmap = SpriteAtlasBuilder.Paint(defs, plan, p);
                pages.Add((p, MipChain.Build(bitmap.GetPixelSpan(), bitmap.Width, bitmap.Height, 4)));
            }

            Parallel.For(0, plan.FirstPageCount, PaintPage);
            StartupTimeline.Mark("first-pages-painted");
            if (plan.FirstPageCount > 0)
            {
                restMayStart.Wait();
            }

            var rest = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
            Parallel.For(plan.FirstPageCount, plan.Pages.Count, rest, PaintPage);
        }
#pragma warning disable CA1031 // a page that cannot be painted is left out, never waited for
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Error($"Atlas pages could not be painted: {e}");
        }
        finally
        {
            paintedTimestamp = Stopwatch.GetTimestamp();
            pages.CompleteAdding();
        }
    }
}
