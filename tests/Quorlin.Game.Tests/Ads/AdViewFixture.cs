using Quorlin.Game.Ads;
using Quorlin.Game.Tests.Bridge;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Ads;

/// <summary>
/// Boots a small scene with the receiver, the language switch and both native ad views, with pictures served by a
/// fake source: a known address gives a small PNG, any other fails as a missing page would.
/// </summary>
internal static class AdViewFixture
{
    public const string GoodPicture = "https://ads.example/hay.png";

    public static GameHarness Boot(out RecordingHost host, out List<string> fetched, int width = 1920, int height = 1080,
        SystemLanguage? language = null)
    {
        var h = BridgeFixture.Boot(out host, width, height, language, _ =>
        {
            SceneObject.DontDestroyOnLoad(Resources.Instantiate(Resources.Load(AdViewsLayout.NativePrefab)!));
            SceneObject.DontDestroyOnLoad(Resources.Instantiate(Resources.Load(AdViewsLayout.IconPrefab)!));
        });
        var seen = new List<string>();
        fetched = seen;
        WebPictures.Runner = work => work();
        WebPictures.Fetcher = (uri, _) =>
        {
            seen.Add(uri.AbsoluteUri);
            return uri.AbsoluteUri.Contains("hay", StringComparison.Ordinal) || uri.AbsoluteUri.Contains("good", StringComparison.Ordinal)
                ? Task.FromResult<byte[]?>(PngEncoder.Encode(new Texture2D(8, 4)))
                : throw new HttpRequestException("HTTP 404 Not Found");
        };
        h.Frames(1);
        return h;
    }

    public static ADCanvasInfo Native => SceneObject.FindObjectOfType<ADCanvasInfo>(true)!;

    public static ADCanvasIconInfo Icon => SceneObject.FindObjectOfType<ADCanvasIconInfo>(true)!;

    /// <summary>A native-ad record with one ad; <paramref name="urls"/> as its picture list.</summary>
    public static string Record(int creativeType, string[] urls, string config = "{}", string icon = "{}", int code = 200,
        string adId = "a1", string iconUrl = "")
    {
        var list = string.Join(",", urls.Select(u => "\"" + u + "\""));
        return "{\"code\":" + code + ",\"adList\":[{\"adId\":\"" + adId + "\",\"title\":\"Fresh hay\",\"source\":\"Green Acres\"," +
            "\"clickBtnTxt\":\"Buy now\",\"icon\":\"" + iconUrl + "\",\"creativeType\":" + creativeType + ",\"imgUrlList\":[" + list + "]}]," +
            "\"config\":" + config + ",\"icon\":" + icon + "}";
    }
}
