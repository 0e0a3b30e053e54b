/*
 * Answers questions about the host machine: its platform kind, the local time and the user's
 * languages. The environment and the clock are reached through two delegates given at
 * construction, so a caller can substitute both. The language properties read the locale variables
 * afresh on each access and pass the raw names to FromLocale, which does the mapping without
 * touching any state. PreferredLanguages builds on SystemLanguage and puts the LANGUAGE entries
 * ahead of it.
 */
namespace Tintwell.Platform.Device;

/// <summary>What the game asks of the machine it runs on.</summary>
public sealed class DeviceInfo
{
    readonly Func<string, string?> environment;
    readonly Func<DateTime> localNow;

    /// <summary>
    /// The platform is taken as given and not detected here; DesktopPlatform supplies a value for
    /// desktops. Omitted delegates fall back to the process environment and the system clock.
    /// </summary>
    public DeviceInfo(RuntimePlatformKind platform, Func<string, string?>? environment = null, Func<DateTime>? localNow = null)
    {
        Platform = platform;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.localNow = localNow ?? (() => DateTime.Now);
    }

    public RuntimePlatformKind Platform { get; }

    /// <summary>Phones and tablets; the game treats every desktop as a capable device.</summary>
    public bool IsMobile => Platform is RuntimePlatformKind.Android or RuntimePlatformKind.IPhone;

    public DateTime LocalNow => localNow();

    /// <summary>
    /// Any system that is neither Windows nor macOS is reported as Linux, so this suits desktop
    /// builds only.
    /// </summary>
    public static RuntimePlatformKind DesktopPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatformKind.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatformKind.MacDesktop
        : RuntimePlatformKind.LinuxDesktop;

    /// <summary>The user's language from LC_ALL, LC_MESSAGES or LANG, the first one set (POSIX order).</summary>
    public SystemLanguage SystemLanguage
    {
        get
        {
            foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            {
                var value = environment(name);
                // A blank variable counts as unset and the search goes on, but the first non-blank
                // one decides even when it maps to Other.
                if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
            }
            return SystemLanguage.English;
        }
    }

    /// <summary>
    /// The user's languages in the order they prefer them: those of LANGUAGE (a colon-separated
    /// list, which gettext reads first unless the locale is C), then <see cref="SystemLanguage"/>.
    /// </summary>
    public IReadOnlyList<SystemLanguage> PreferredLanguages
    {
        get
        {
            var languages = new List<SystemLanguage>();
            var locale = SystemLanguage;
            string? list = environment("LANGUAGE");
            string? name = null;
            // Repeats the search of SystemLanguage because the raw name is needed: FromLocale
            // turns both "C" and "en_US" into English, and only the first must disable LANGUAGE.
            foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
                if (environment(variable) is { } value && !string.IsNullOrWhiteSpace(value)) { name = value; break; }
            // With no locale variable set, LANGUAGE is ignored too. "C.UTF-8" is cut to "C" and
            // counts as plain.
            bool plainLocale = name == null || name.Split('.', '@')[0].Trim() is "C" or "POSIX";
            // Unknown languages and repeats are dropped, so LANGUAGE "de_AT:de:xx:fr" with LANG
            // "en_US.UTF-8" gives German, French, English.
            if (!string.IsNullOrWhiteSpace(list) && !plainLocale)
                foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    if (FromLocale(entry) is var language && language != SystemLanguage.Other && !languages.Contains(language)) languages.Add(language);
            // The locale's language is added even when it is Other, so the list is never empty.
            if (!languages.Contains(locale)) languages.Add(locale);
            return languages;
        }
    }

    /// <summary>Maps a locale name such as "de_DE.UTF-8", "zh_TW" or "pt-BR" to a language.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        // Cuts the encoding and modifier: "de_DE.UTF-8" becomes "de_DE", then language "de" and
        // region "DE".
        string name = locale.Split('.', '@')[0].Trim();
        if (name is "C" or "POSIX" or "") return SystemLanguage.English;
        var parts = name.Split('_', '-');
        string language = parts[0].ToLowerInvariant();
        // Only the second part is kept, and only Chinese uses it: "zh-Hant-HK" is decided by
        // "HANT", while a bare "zh" stays the general Chinese.
        string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        return language switch
        {
            "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "ru" => SystemLanguage.Russian,
            "fr" => SystemLanguage.French,
            "it" => SystemLanguage.Italian,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "zh" => region switch
            {
                "CN" or "SG" or "HANS" => SystemLanguage.ChineseSimplified,
                "TW" or "HK" or "MO" or "HANT" => SystemLanguage.ChineseTraditional,
                _ => SystemLanguage.Chinese,
            },
            "ar" => SystemLanguage.Arabic,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "nl" => SystemLanguage.Dutch,
            "sv" => SystemLanguage.Swedish,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "da" => SystemLanguage.Danish,
            "fi" => SystemLanguage.Finnish,
            "cs" => SystemLanguage.Czech,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "uk" => SystemLanguage.Ukrainian,
            _ => SystemLanguage.Other,
        };
    }
}
