namespace Pawpath.Engine;

/// <summary>Draws a finished frame (the render phase); the headless host may have none.</summary>
public interface IFramePresenter
{
    void Present(World world);
}
