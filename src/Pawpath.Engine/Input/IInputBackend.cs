namespace Pawpath.Engine;

/// <summary>Reads the devices once per frame into the world's <see cref="InputState"/>.</summary>
public interface IInputBackend
{
    /// <summary>Called at the start of each frame, after <see cref="InputState.BeginFrame"/>.</summary>
    void Poll(InputState state, int frame);
}
