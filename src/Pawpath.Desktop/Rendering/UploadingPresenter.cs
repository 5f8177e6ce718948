using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>
/// Brings the background load's pictures in just before each frame is drawn: before the first,
/// whatever the first screen needs (waiting for it); after that, a few milliseconds' worth a frame
/// until everything is in. Then the frame goes to <paramref name="inner"/>.
/// </summary>
public sealed class UploadingPresenter(IFramePresenter inner, RaylibRenderBackend backend, double budgetMilliseconds) : IFramePresenter
{
    private bool firstDone;
    private bool allIn;

    public void Present(World world)
    {
        if (!firstDone)
        {
            firstDone = true;
            backend.UploadFirst(wait: true);
            StartupTimeline.Mark("first-upload");
        }
        else if (!allIn)
        {
            backend.UploadSome(budgetMilliseconds);
        }

        if (!allIn && !backend.ResourcesLoading)
        {
            allIn = true;
            StartupTimeline.Mark("all-in");
            LogAtlas();
        }

        inner.Present(world);
    }

    // The game has switched its debug log off by then, so this goes straight to the log's sink.
    private void LogAtlas() => EngineLog.Sink(
        LogLevel.Info,
        $"Sprites: {backend.SpriteCount} on {backend.AtlasPageCount} atlas page(s), {backend.AtlasPixels / 1e6:F1} Mpx, painted with their mipmaps in "
        + $"{backend.PaintMilliseconds:F0} ms on worker threads; {backend.FontCount} fonts, {backend.FontTexturePixels / 1e6:F1} Mpx; "
        + $"{backend.UploadMilliseconds:F0} ms of uploads on the window's thread.");
}
