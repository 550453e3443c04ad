using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>A bundle load in progress: done in a later frame, then holding the bundle or an error text.</summary>
public sealed class BundleRequest
{
    private readonly string path;
    private readonly int version;
    private readonly long startFrame;
    private bool done;

    internal BundleRequest(string path, int version, long startFrame)
    {
        this.path = path;
        this.version = version;
        this.startFrame = startFrame;
    }

    /// <summary>True from the frame after the request; the file is read and checked on the first look after that.</summary>
    public bool IsDone
    {
        get
        {
            if (done) return true;
            if (Time.FrameCount <= startFrame) return false;
            Bundle = BundleCache.Complete(path, version, out var error);
            Error = Bundle is null ? error : null;
            done = true;
            return true;
        }
    }

    public SceneBundle? Bundle { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }
}
