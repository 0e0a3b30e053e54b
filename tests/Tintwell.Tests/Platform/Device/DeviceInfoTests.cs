/*
 * Checks how DeviceInfo derives the system language, first from a single locale name and then from
 * the environment variables that may hold one. The second test passes in its own variable lookup,
 * so the machine's real settings play no part.
 */
using Tintwell.Platform.Device;

namespace Tintwell.Tests.Platform.Device;

public class DeviceInfoTests
{
    /// <summary>
    /// The encoding suffix does not matter, while for Chinese the region decides between the two
    /// scripts. C and POSIX count as English, and an unlisted language gives Other.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ar_EG.UTF-8", SystemLanguage.Arabic)]
    [InlineData("sr_RS@latin", SystemLanguage.Other)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    public void A_locale_name_maps_to_its_language(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceInfo.FromLocale(locale));

    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "tr_TR.UTF-8", SystemLanguage.French)]
    [InlineData(null, "de_DE.UTF-8", "tr_TR.UTF-8", SystemLanguage.German)]
    [InlineData("", null, "tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData(null, null, null, SystemLanguage.English)]
    public void The_language_comes_from_lc_all_then_lc_messages_then_lang(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        // A null value reads the same as a missing variable. The third case shows that an empty
        // LC_ALL is passed over too.
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var device = new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => vars.GetValueOrDefault(n));
        Assert.Equal(expected, device.SystemLanguage);
    }
}
