using System.Reflection;

namespace Rickshaw.Game.Frontend;

/// <summary>
/// The hosts and identifiers behind the main menu's three outbound links. The defaults are harmless placeholders;
/// a release build passes the real ones as the MSBuild properties <c>LinkMakerWebHost</c>, <c>LinkStoreWebHost</c>,
/// <c>LinkDeveloperId</c> and <c>LinkAppStoreId</c>, which land in the game assembly's metadata.
/// </summary>
public sealed record LinkSettings(string MakerWebHost, string StoreWebHost, string DeveloperId, string AppStoreId)
{
    /// <summary>Placeholders that open nothing of anyone's.</summary>
    public static readonly LinkSettings Placeholders = new("www.example.com", "store.example.com", "example-developer", "com.example.rickshawrides");

    /// <summary>The settings this build carries: each value from the assembly metadata where the build set one, else the placeholder.</summary>
    public static LinkSettings Current { get; } = FromBuild(typeof(LinkSettings).Assembly);

    /// <summary>The privacy-policy page on the maker's web host.</summary>
    public string PrivacyPolicy => $"https://{MakerWebHost}/privacypolicy.html";

    /// <summary>The maker's developer page on the app store's web host.</summary>
    public string DeveloperPage => $"https://{StoreWebHost}/store/apps/dev?id={Uri.EscapeDataString(DeveloperId)}";

    /// <summary>This game's page on the app store's web host.</summary>
    public string GamePage => $"https://{StoreWebHost}/store/apps/details?id={Uri.EscapeDataString(AppStoreId)}";

    /// <summary>The address of pending link <paramref name="link"/> (1 privacy, 2 developer page, 3 game page); null for any other value.</summary>
    public string? For(int link) => link switch
    {
        1 => PrivacyPolicy,
        2 => DeveloperPage,
        3 => GamePage,
        _ => null,
    };

    internal static LinkSettings FromBuild(Assembly assembly)
    {
        var metadata = assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Where(static a => !string.IsNullOrWhiteSpace(a.Value))
            .ToDictionary(static a => a.Key, static a => a.Value!);
        string Value(string key, string fallback) => metadata.GetValueOrDefault(key, fallback);
        return new LinkSettings(
            Value("LinkMakerWebHost", Placeholders.MakerWebHost),
            Value("LinkStoreWebHost", Placeholders.StoreWebHost),
            Value("LinkDeveloperId", Placeholders.DeveloperId),
            Value("LinkAppStoreId", Placeholders.AppStoreId));
    }
}
