using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// One picture download of an ad view. Its result is kept only while the routine that waits for it runs: once that
/// routine has finished or was stopped, the request is released and a late result is dropped.
/// </summary>
public sealed class PictureRequest
{
    private bool released;

    public PictureRequest() => Wait = new WaitUntil(() => Done || released);

    /// <summary>The routine waiting for this request.</summary>
    public Routine? Owner { get; set; }

    public bool Done { get; private set; }

    public Texture2D? Texture { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The yield that resumes the waiting routine once the request has completed.</summary>
    public WaitUntil Wait { get; }

    public void Start(string url) => WebPictures.Download(url, (tex, error) =>
    {
        if (released || Owner is { IsDone: true })
        {
            released = true;
            return;
        }
        Texture = tex;
        Error = error;
        Done = true;
    });

    public void Release()
    {
        released = true;
        Texture = null;
    }
}
