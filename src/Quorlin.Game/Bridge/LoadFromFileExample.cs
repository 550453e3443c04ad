using System.Collections;
using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The bundle scene: asks the host for bundle paths, loads each bundle in order while a progress bar fills, then
/// opens <see cref="sceneName"/>. An empty list stops here; a path that is not a readable bundle logs why and ends
/// the routine in place (bundles loaded before it stay loaded).
/// </summary>
public sealed class LoadFromFileExample : Component
{
    /// <summary>Cache version of every bundle this scene loads.</summary>
    public const int CacheVersion = 1;

    public string[] PathArr = Array.Empty<string>();

    /// <summary>The scene to open once every bundle is loaded.</summary>
    public string sceneName = string.Empty;

    /// <summary>The progress bar (a filled image).</summary>
    public Image? LodingImage;

    private static readonly WaitSeconds Tick = new(0.01f);

    protected override void Start()
    {
        Log.Write("加载AB包");
        ClientIdeSystem.Control(ClientIde.ABPath, (string[] paths) => OnPaths(paths));
    }

    private void OnPaths(string[]? paths)
    {
        if (IsDestroyed || paths is null || paths.Length == 0) return;
        PathArr = paths;
        StartRoutine(LoadAll());
    }

    private IEnumerator LoadAll()
    {
        while (!BundleCache.Ready) yield return null;
        var n = PathArr.Length;
        for (var i = 1; i <= n; i++)
        {
            StartRoutine(Progress(i, n));
            var path = PathArr[i - 1];
            if (string.IsNullOrEmpty(path)) continue;
            while (!BundleCache.Ready)
            {
                Log.Write("加载失败");
                yield return null;
            }
            var request = BundleCache.Load(path, CacheVersion);
            yield return new WaitUntil(() => request.IsDone);
            if (request.Error != null)
            {
                Log.Failure(request.Error);
                yield break;
            }
        }
        Log.Write("AB包加载完成");
        Scenes.Load(sceneName);
    }

    private IEnumerator Progress(int i, int n)
    {
        var target = i / (float)n;
        Log.Write(i.ToString(CultureInfo.InvariantCulture) + " " + n.ToString(CultureInfo.InvariantCulture) + " " +
            target.ToString(CultureInfo.InvariantCulture));
        var value = 0f;
        while (value <= target)
        {
            yield return Tick;
            value += 0.05f;
            if (LodingImage is { IsDestroyed: false }) LodingImage.FillAmount = value;
        }
    }
}
