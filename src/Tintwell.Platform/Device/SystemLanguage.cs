/*
 * Names languages and platform kinds as enums numbered by position, so inserting a member
 * renumbers those after it.
 */
namespace Tintwell.Platform.Device;

public enum SystemLanguage
{
    Unknown,
    English,
    German,
    Russian,
    French,
    Italian,
    Spanish,
    Portuguese,
    Japanese,
    Korean,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Arabic,
    Polish,
    Turkish,
    Dutch,
    Swedish,
    Norwegian,
    Danish,
    Finnish,
    Czech,
    Greek,
    Hebrew,
    Hungarian,
    Ukrainian,
    Other,
}

/// <summary>
/// No unknown member here: a default value reads as LinuxDesktop.
/// </summary>
public enum RuntimePlatformKind { LinuxDesktop, WindowsDesktop, MacDesktop, Android, IPhone, Headless }
