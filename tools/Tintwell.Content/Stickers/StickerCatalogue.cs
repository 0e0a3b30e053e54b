/*
 * Fixed table that drives the sticker build and holds no logic of its own. StickerStep.Write walks
 * it group by group and entry by entry, turns each hexcode into the path of an SVG to load, and
 * puts the category and hexcode into the PNG's name. The readable name goes only into the warnings
 * for pictures that are missing or do not load.
 */
namespace Tintwell.Content.Stickers;

/// <summary>
/// The stickers, by the picture package's own categories, in the order the carousel shows them:
/// faces and hearts, animals and plants, food, places and sky, things to play with. Each is a
/// hexcode of the package's colour pictures; the name is for people reading this table.
/// </summary>
static class StickerCatalogue
{
    /// <summary>
    /// Position decides the number in the file name: with all twelve smileys written, the dog comes
    /// out as 13_animals-nature_1F436.png. Inserting, moving or removing an entry therefore
    /// renumbers the files after it, and a skipped picture leaves no gap, as the next one takes its
    /// number. Numbers are padded to two digits, so past 99 files the names would no longer sort in
    /// order as text. A hexcode must match the SVG's file name without its extension.
    /// </summary>
    public static readonly (string Category, (string Hexcode, string Name)[] Stickers)[] Groups =
    [
        ("smileys-emotion", [
            ("1F600", "grinning face"), ("1F604", "smiling eyes"), ("1F60D", "heart eyes"), ("1F973", "party face"),
            ("1F60E", "sunglasses"), ("1F929", "star-struck"), ("1F63A", "grinning cat"), ("2764", "red heart"),
            ("1F49B", "yellow heart"), ("1F49A", "green heart"), ("1F499", "blue heart"), ("1F49C", "purple heart"),
        ]),
        ("animals-nature", [
            ("1F436", "dog"), ("1F431", "cat"), ("1F42D", "mouse"), ("1F430", "rabbit"), ("1F98A", "fox"), ("1F43B", "bear"),
            ("1F43C", "panda"), ("1F428", "koala"), ("1F42F", "tiger"), ("1F981", "lion"), ("1F42E", "cow"), ("1F437", "pig"),
            ("1F438", "frog"), ("1F435", "monkey"), ("1F414", "chicken"), ("1F427", "penguin"), ("1F424", "chick"), ("1F989", "owl"),
            ("1F984", "unicorn"), ("1F41D", "bee"), ("1F98B", "butterfly"), ("1F41E", "ladybird"), ("1F422", "turtle"),
            ("1F42C", "dolphin"), ("1F433", "whale"), ("1F420", "tropical fish"), ("1F419", "octopus"), ("1F995", "long-neck dinosaur"),
            ("1F996", "T-Rex"), ("1F338", "blossom"), ("1F33B", "sunflower"), ("1F337", "tulip"),
        ]),
        ("food-drink", [
            ("1F34E", "apple"), ("1F353", "strawberry"), ("1F34C", "banana"), ("1F349", "watermelon"), ("1F352", "cherries"),
            ("1F355", "pizza"), ("1F366", "ice cream"), ("1F369", "doughnut"), ("1F36A", "cookie"), ("1F382", "birthday cake"),
            ("1F9C1", "cupcake"), ("1F36D", "lollipop"),
        ]),
        ("travel-places", [
            ("2B50", "star"), ("1F31F", "glowing star"), ("1F308", "rainbow"), ("2600", "sun"), ("1F319", "moon"), ("26C4", "snowman"),
            ("1F697", "car"), ("1F692", "fire engine"), ("1F680", "rocket"), ("2708", "aeroplane"), ("1F682", "steam engine"),
            ("1F681", "helicopter"), ("1F6B2", "bicycle"), ("26F5", "sailing boat"), ("1F3F0", "castle"),
        ]),
        ("activities", [
            ("1F388", "balloon"), ("1F381", "present"), ("1F380", "ribbon"), ("2728", "sparkles"), ("26BD", "football"), ("1F3A8", "palette"),
        ]),
        ("objects", [
            ("1F451", "crown"), ("1F3B5", "musical note"),
        ]),
    ];
}
