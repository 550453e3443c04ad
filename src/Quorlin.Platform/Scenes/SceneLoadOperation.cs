namespace Quorlin.Platform;

/// <summary>Handle of an asynchronous scene load; not done at once, done in a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 while waiting, 0.9 once the scene is ready to replace the old one, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>Raised on the main thread right after the new scene has been built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
