using System.Collections.Frozen;
using System.Text.Json;
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The desktop host's demo ads: native cards for the win panel ("103") and the return to the main menu ("106"), at
/// most one a minute, taking turns through the layouts (big picture, three pictures, small picture, video picture),
/// and a mini icon ad for the game's icon requests. Their pictures are drawn in code and served by a
/// <see cref="DemoAdServer"/> on the loopback address, which runs while the feed does.
/// </summary>
public sealed class DemoAdFeed : IDisposable
{
    /// <summary>The native placements the demo answers.</summary>
    public static readonly IReadOnlyList<string> Placements = new[] { AdShow.CodeWin, AdShow.CodeHome };

    /// <summary>Shortest time between two demo cards, in seconds of real time.</summary>
    public const float MinSecondsBetweenCards = 60f;

    // One slot per creative, each drawn on its first request: the server keeps these and nothing else, so requests
    // for other names (answered "404") cost no memory however many come.
    private readonly FrozenDictionary<string, Lazy<byte[]?>> pictures =
        DemoCreatives.Names.ToFrozenDictionary(n => n, n => new Lazy<byte[]?>(() => DemoCreatives.Draw(n)), StringComparer.Ordinal);

    private float? lastCardAt;
    private int nextCard;

    /// <summary>Starts the feed and its server (on <paramref name="port"/>, 0 for any free one); throws a socket error when no port can be bound.</summary>
    public DemoAdFeed(int port = 0) => Server = DemoAdServer.Start(Serve, port);

    public DemoAdServer Server { get; }

    /// <summary>How many pictures the server keeps drawn (at most the number of creatives).</summary>
    public int KeptPictures => pictures.Values.Count(p => p.IsValueCreated);

    private Task<ServedFile?> Serve(string name, CancellationToken _)
    {
        var bytes = pictures.TryGetValue(name, out var picture) ? picture.Value : null;
        return Task.FromResult(bytes is null ? null : new ServedFile(bytes));
    }

    /// <summary>
    /// The next demo card for placement <paramref name="code"/> at host time <paramref name="now"/>, or null when the
    /// demo does not answer that placement, a card came less than a minute ago, or (for the return home) the game
    /// started less than a minute ago.
    /// </summary>
    public string? NativeRecord(string code, float now)
    {
        if (!Placements.Contains(code)) return null;
        // The menu's first appearance after start is no return home: no card greets the player at launch.
        if (code == AdShow.CodeHome && now < MinSecondsBetweenCards) return null;
        if (lastCardAt is float last && now - last < MinSecondsBetweenCards) return null;
        lastCardAt = now;
        return NextCard();
    }

    /// <summary>The next demo card in turn, whenever it is asked for (the host's screenshot demo).</summary>
    public string NextCard()
    {
        var card = Cards[nextCard];
        nextCard = (nextCard + 1) % Cards.Length;
        return Record(card, new ZQXIconAd());
    }

    /// <summary>
    /// A mini icon ad for the game's request <paramref name="request"/>: when the request names edges (the menu's),
    /// inside the right column of the menu's buttons, about halfway down, since the menu's corners hold its own
    /// buttons; else in the bottom-right corner at the distance the request gives.
    /// </summary>
    public string IconRecord(string request)
    {
        var parts = (request ?? string.Empty).Split('_');
        var place = new ZQXIconAd { type = 2, horizontal = "right", vertical = "middle", horizontal_num = 270, vertical_num = -40 };
        if (parts.Length == 2 && int.TryParse(parts[0], out var across) && int.TryParse(parts[1], out var up))
        {
            place.horizontal_num = 24 + Math.Clamp(across, 0, 400);
            place.vertical = "bottom";
            place.vertical_num = Math.Clamp(up, 0, 400);
        }
        var egg = new DemoCard("demo-eggs", 7, HostText.Pick("新鲜鸡蛋", "Fresh eggs"), HostText.Pick("阳光农场", "Sunny Farm"),
            HostText.Pick("去看看", "Take a look"), new[] { DemoCreatives.Eggs });
        return Record(egg, place);
    }

    private string Record(DemoCard card, ZQXIconAd icon)
    {
        var data = new ZQXNaviteAdData
        {
            code = 200,
            icon = icon,
            config = new ZQXADConfig
            {
                // The close button's hit area covers the card's close icon; the card's texts count as the ad.
                closeBtnWidth = 60,
                closeBtnHeight = 60,
                closePosX = (int)AdViewsLayout.NativeCardSize.X - 62,
                closePosY = 2,
                isTextBtn = true,
            },
        };
        if (icon.type == 2)
        {
            data.config.closePosX = (int)AdViewsLayout.MiniSize.X - 62;
        }
        data.adList.Add(new ZQXNaviteAdItem
        {
            adId = card.Id,
            title = card.Title,
            source = card.Source,
            clickBtnTxt = card.Button,
            creativeType = card.CreativeType,
            imgUrlList = card.Pictures.Select(Server.AddressOf).ToList(),
            icon = icon.type == 2 ? Server.AddressOf(card.Pictures[0]) : string.Empty,
        });
        return JsonUtil.ToJson(data);
    }

    private static DemoCard[] Cards => new[]
    {
        new DemoCard("demo-hay", 3, HostText.Pick("金色干草捆", "Golden hay bales"), HostText.Pick("绿野农场小店", "Green Acres farm shop"),
            HostText.Pick("立即订购", "Order now"), new[] { DemoCreatives.Hay }),
        new DemoCard("demo-breakfast", 8, HostText.Pick("农场早餐礼盒", "Farm breakfast box"), HostText.Pick("阳光农场", "Sunny Farm"),
            HostText.Pick("查看详情", "See more"), new[] { DemoCreatives.Milk, DemoCreatives.Eggs, DemoCreatives.Honey }),
        new DemoCard("demo-honey", 7, HostText.Pick("野花蜂蜜", "Wildflower honey"), HostText.Pick("山谷蜂场", "Valley apiary"),
            HostText.Pick("立即购买", "Buy now"), new[] { DemoCreatives.Honey }),
        new DemoCard("demo-orchard", 6, HostText.Pick("果园采摘日", "Orchard picking day"), HostText.Pick("红果果园", "Redfruit orchard"),
            HostText.Pick("观看视频", "Watch video"), new[] { DemoCreatives.Orchard }),
    };

    public void Dispose() => Server.Dispose();

    private sealed record DemoCard(string Id, int CreativeType, string Title, string Source, string Button, string[] Pictures);
}
