namespace Pawpath.Engine;

/// <summary>A scene load or unload in progress.</summary>
/// <remarks>
/// A background load reaches <see cref="Progress"/> 0.9 at the end of the frame it was asked in and
/// waits there while <see cref="AllowSceneActivation"/> is false; once allowed, the scene is built at
/// the end of a later frame, and Progress becomes 1 with <see cref="IsDone"/>.
/// </remarks>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, SceneOperationKind kind)
    {
        SceneName = sceneName;
        Kind = kind;
    }

    public string SceneName { get; }

    public SceneOperationKind Kind { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene this operation loaded (after it is done) or unloads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Called once when the operation is done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}

public enum SceneOperationKind
{
    LoadSingle,
    LoadAdditive,
    Unload,
}
