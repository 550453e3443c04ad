namespace Quorlin.Game.Garage;

/// <summary>
/// The application-store links of the garage menu's rate and more-games buttons, built from one setting: the
/// store's page base (an http or https address) and the application's identifier. While either is empty the two
/// buttons are hidden.
/// </summary>
public static class StoreLinks
{
    public static string PageBase { get; set; } = string.Empty;

    public static string ApplicationId { get; set; } = string.Empty;

    public static bool Configured =>
        ApplicationId.Length > 0 && Uri.TryCreate(PageBase, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>The application's own store page: the details path with the identifier as its "id" query.</summary>
    public static string RatePage => Configured ? Base + "/store/apps/details?id=" + Uri.EscapeDataString(ApplicationId) : string.Empty;

    /// <summary>The publisher's page in the store, the application's identifier appended to it.</summary>
    public static string PublisherPage => Configured ? Base + "/store/apps/developer?id=" + Uri.EscapeDataString(ApplicationId) : string.Empty;

    private static string Base => PageBase.TrimEnd('/');

    internal static void Reset()
    {
        PageBase = string.Empty;
        ApplicationId = string.Empty;
    }
}
