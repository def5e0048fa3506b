using System.Linq;
using System.Reflection;

namespace Tessolin;

/// <summary>
/// Keys, identifiers and addresses of the outside services: build settings (MSBuild properties of the game
/// project), never constants of the code. A setting that is missing or of the wrong form stops the service that
/// reads it with an error naming the setting; a key's value is never written anywhere.
/// </summary>
public static class ServiceSettings
{
    public const int AchievementCount = 9;

    /// <summary>The second analytics service's API key: 32 hexadecimal characters.</summary>
    public static string AnalyticsApiKey => Checked(nameof(AnalyticsApiKey), 32, IsHex, "hexadecimal characters");

    /// <summary>The advert network's application key: 8 hexadecimal characters.</summary>
    public static string AdvertAppKey => Checked(nameof(AdvertAppKey), 8, IsHex, "hexadecimal characters");

    /// <summary>The attribution service's developer key: 22 letters and digits.</summary>
    public static string AttributionDevKey => Checked(nameof(AttributionDevKey), 22, char.IsAsciiLetterOrDigit, "letters and digits");

    public static string AttributionAppId => Get(nameof(AttributionAppId));

    /// <summary>The platform's achievement ids, one per achievement, in the order of the game's achievement table.</summary>
    public static IReadOnlyList<string> AchievementIds
    {
        get
        {
            var ids = Get(nameof(AchievementIds)).Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length != AchievementCount)
            {
                throw new InvalidOperationException($"The build setting {nameof(AchievementIds)} holds {ids.Length} ids separated by ';', not {AchievementCount}.");
            }
            return ids;
        }
    }

    public static string SupportEmailAddress => Get(nameof(SupportEmailAddress));

    /// <summary>The platform store's page of the game.</summary>
    public static string StorePageAddress => Get(nameof(StorePageAddress));

    public static string TermsPageAddress => Get(nameof(TermsPageAddress));

    public static string PrivacyPageAddress => Get(nameof(PrivacyPageAddress));

    /// <summary>The title the backend client logs in to.</summary>
    public static string BackendTitleId => Get(nameof(BackendTitleId));

    public static string Get(string name)
    {
        var value = Optional(name);
        return string.IsNullOrWhiteSpace(value) ? throw new InvalidOperationException($"The build setting {name} is missing.") : value;
    }

    /// <summary>A setting that may be left empty: empty when it is.</summary>
    public static string Optional(string name)
    {
        foreach (var meta in typeof(ServiceSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == name)
            {
                return meta.Value ?? string.Empty;
            }
        }
        return string.Empty;
    }

    private static string Checked(string name, int length, Func<char, bool> allowed, string what)
    {
        var value = Get(name);
        if (value.Length != length || !value.All(allowed))
        {
            throw new InvalidOperationException($"The build setting {name} is not {length} {what}.");
        }
        return value;
    }

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);
}
