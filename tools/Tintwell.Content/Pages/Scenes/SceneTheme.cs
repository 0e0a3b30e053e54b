namespace Tintwell.Content.Pages.Scenes;

/// <summary>The kind of place a scene is: which line the subject stands on and which pieces fit round it.</summary>
public enum SceneTheme
{
    Meadow,
    Prehistoric,
    Garden,
    Night,
    Fairy,
    Space,
    Candy,
    Road,
    Sea,
    Seabed,
}

public static class SceneThemes
{
    /// <summary>Boats float on water, not on a road.</summary>
    static readonly string[] Boats = ["boat", "canoe", "ship", "ferry", "sail", "kayak", "yacht"];

    /// <summary>The Drawing pages that become scenes, and where each stands.</summary>
    public static readonly IReadOnlyDictionary<string, SceneTheme> DrawnScenes = new Dictionary<string, SceneTheme>
    {
        ["drawing_castle"] = SceneTheme.Fairy,
        ["drawing_hearts"] = SceneTheme.Fairy,
        ["drawing_town"] = SceneTheme.Meadow,
        ["drawing_butterfly"] = SceneTheme.Garden,
        ["drawing_garden"] = SceneTheme.Garden,
        ["drawing_flowers"] = SceneTheme.Garden,
        ["drawing_big_letter"] = SceneTheme.Meadow,
        ["drawing_rainbow"] = SceneTheme.Meadow,
        ["drawing_rocket_stars"] = SceneTheme.Space,
        ["drawing_stars"] = SceneTheme.Night,
        ["drawing_sun_star"] = SceneTheme.Sea,
        ["drawing_fish_waves"] = SceneTheme.Seabed,
    };

    public static SceneTheme For(string category, string uniqueId)
    {
        if (DrawnScenes.TryGetValue(uniqueId, out var drawn)) return drawn;
        return category switch
        {
            "Animals" => SceneTheme.Meadow,
            "Dinosaurs" => SceneTheme.Prehistoric,
            "Garden" => SceneTheme.Garden,
            "Monsters" => SceneTheme.Night,
            "Princesses" => SceneTheme.Fairy,
            "Robots" => SceneTheme.Space,
            "Sweets" => SceneTheme.Candy,
            "Transport" => Boats.Any(uniqueId.Contains) ? SceneTheme.Sea : SceneTheme.Road,
            "Underwater" => SceneTheme.Seabed,
            _ => SceneTheme.Meadow,
        };
    }
}
