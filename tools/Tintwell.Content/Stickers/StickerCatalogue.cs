/*
 * Supplies the fixed table that decides which sticker pictures get built, in what order, and which
 * sound goes with each group. It holds data only: StickerStep.Write walks the groups from top to
 * bottom, writes a group-to-sound map as JSON and flattens the stickers into one list. The
 * pictures of that list are rendered in parallel, then saved one after another in table order, so
 * the position of an entry here, not the time its drawing ends, sets its place in the tray. An
 * entry whose picture is missing or does not load is logged and skipped, and the rest still go
 * through.
 */
namespace Tintwell.Content.Stickers;

/// <summary>
/// The stickers, in the tray's groups and in the order the tray shows them. Each group has the
/// sound a sticker of it makes when pressed onto the page (a clip of the sound effects, named
/// "sticker_" + sound). Each sticker is a hexcode of the package's colour pictures; the name is
/// for people reading this table. Group names hold no '_': they are part of the file names.
/// </summary>
static class StickerCatalogue
{
    /// <summary>
    /// File numbers run on across groups and count only the pictures drawn. With all 43 faces
    /// present the first heart becomes 044_hearts_1F498.png; with one face left out it becomes 043,
    /// so adding, moving or removing an entry renumbers those after it. Group names must be unique,
    /// because the sound map is keyed by them and a repeated name would keep just its last sound;
    /// sounds may be shared, as "crunch" is by fruit-veg and food. A hexcode must match the SVG's
    /// file name without its extension, including case where the file system distinguishes it.
    /// Names also appear in the warnings about skipped stickers.
    /// </summary>
    public static readonly (string Group, string Sound, (string Hexcode, string Name)[] Stickers)[] Groups =
    [
        ("faces", "giggle", [
            ("1F600", "grinning face"), ("1F603", "grinning face with big eyes"), ("1F604", "grinning face with smiling eyes"),
            ("1F601", "beaming face with smiling eyes"), ("1F606", "grinning squinting face"),
            ("1F923", "rolling on the floor laughing"), ("1F602", "face with tears of joy"), ("1F642", "slightly smiling face"),
            ("1F643", "upside-down face"), ("1F609", "winking face"), ("1F60A", "smiling face with smiling eyes"),
            ("1F607", "smiling face with halo"), ("1F970", "smiling face with hearts"),
            ("1F60D", "smiling face with heart-eyes"), ("1F929", "star-struck"), ("1F618", "face blowing a kiss"),
            ("1F617", "kissing face"), ("263A", "smiling face"), ("1F61A", "kissing face with closed eyes"),
            ("1F619", "kissing face with smiling eyes"), ("1F60B", "face savoring food"), ("1F61B", "face with tongue"),
            ("1F61C", "winking face with tongue"), ("1F92A", "zany face"), ("1F61D", "squinting face with tongue"),
            ("1F920", "cowboy hat face"), ("1F973", "partying face"), ("1F60E", "smiling face with sunglasses"),
            ("1F913", "nerd face"), ("1F9D0", "face with monocle"), ("1F47B", "ghost"), ("1F47D", "alien"),
            ("1F47E", "alien monster"), ("1F916", "robot"), ("1F63A", "grinning cat"),
            ("1F638", "grinning cat with smiling eyes"), ("1F639", "cat with tears of joy"),
            ("1F63B", "smiling cat with heart-eyes"), ("1F63C", "cat with wry smile"), ("1F63D", "kissing cat"),
            ("1F648", "see-no-evil monkey"), ("1F649", "hear-no-evil monkey"), ("1F64A", "speak-no-evil monkey"),
        ]),
        ("hearts", "chime", [
            ("1F498", "heart with arrow"), ("1F49D", "heart with ribbon"), ("1F496", "sparkling heart"),
            ("1F497", "growing heart"), ("1F493", "beating heart"), ("1F49E", "revolving hearts"), ("1F495", "two hearts"),
            ("2764", "red heart"), ("1FA77", "pink heart"), ("1F9E1", "orange heart"), ("1F49B", "yellow heart"),
            ("1F49A", "green heart"), ("1F499", "blue heart"), ("1FA75", "light blue heart"), ("1F49C", "purple heart"),
            ("1F90E", "brown heart"), ("1F90D", "white heart"),
        ]),
        ("mammals", "moo", [
            ("1F435", "monkey face"), ("1F412", "monkey"), ("1F98D", "gorilla"), ("1F9A7", "orangutan"), ("1F436", "dog face"),
            ("1F415", "dog"), ("1F429", "poodle"), ("1F98A", "fox"), ("1F99D", "raccoon"), ("1F431", "cat face"),
            ("1F408", "cat"), ("1F981", "lion"), ("1F42F", "tiger face"), ("1F405", "tiger"), ("1F406", "leopard"),
            ("1F434", "horse face"), ("1FACF", "donkey"), ("1F40E", "horse"), ("1F984", "unicorn"), ("1F993", "zebra"),
            ("1F98C", "deer"), ("1F42E", "cow face"), ("1F404", "cow"), ("1F437", "pig face"), ("1F416", "pig"),
            ("1F40F", "ram"), ("1F411", "ewe"), ("1F410", "goat"), ("1F42A", "camel"), ("1F999", "llama"), ("1F992", "giraffe"),
            ("1F418", "elephant"), ("1F9A3", "mammoth"), ("1F98F", "rhinoceros"), ("1F99B", "hippopotamus"),
            ("1F42D", "mouse face"), ("1F401", "mouse"), ("1F439", "hamster"), ("1F430", "rabbit face"), ("1F407", "rabbit"),
            ("1F43F", "chipmunk"), ("1F9AB", "beaver"), ("1F994", "hedgehog"), ("1F43B", "bear"), ("1F428", "koala"),
            ("1F43C", "panda"), ("1F9A5", "sloth"), ("1F9A6", "otter"), ("1F998", "kangaroo"),
        ]),
        ("birds", "tweet", [
            ("1F414", "chicken"), ("1F413", "rooster"), ("1F423", "hatching chick"), ("1F424", "baby chick"),
            ("1F425", "front-facing baby chick"), ("1F426", "bird"), ("1F427", "penguin"), ("1F54A", "dove"),
            ("1F985", "eagle"), ("1F986", "duck"), ("1F9A2", "swan"), ("1F989", "owl"), ("1F9A9", "flamingo"),
            ("1F99A", "peacock"), ("1F99C", "parrot"), ("1FABF", "goose"),
        ]),
        ("dinosaurs", "roar", [
            ("1F995", "sauropod"), ("1F996", "T-Rex"), ("1F432", "dragon face"), ("1F409", "dragon"), ("1F40A", "crocodile"),
            ("1F40D", "snake"),
        ]),
        ("sea", "bubble", [
            ("1F438", "frog"), ("1F422", "turtle"), ("1F433", "spouting whale"), ("1F40B", "whale"),
            ("1F42C", "dolphin"), ("1FACD", "orca"), ("1F9AD", "seal"), ("1F41F", "fish"), ("1F420", "tropical fish"),
            ("1F421", "blowfish"), ("1F988", "shark"), ("1F419", "octopus"), ("1F41A", "spiral shell"), ("1FAB8", "coral"),
            ("1FABC", "jellyfish"), ("1F980", "crab"), ("1F99E", "lobster"), ("1F990", "shrimp"),
        ]),
        ("bugs", "buzz", [
            ("1F40C", "snail"), ("1F98B", "butterfly"), ("1F41B", "bug"), ("1F41C", "ant"), ("1F41D", "honeybee"),
            ("1FAB2", "beetle"), ("1F41E", "lady beetle"), ("1F997", "cricket"), ("1FAB0", "fly"),
        ]),
        ("plants", "chime", [
            ("1F490", "bouquet"), ("1F338", "cherry blossom"), ("1F4AE", "white flower"), ("1FAB7", "lotus"),
            ("1F3F5", "rosette"), ("1F339", "rose"), ("1F33A", "hibiscus"), ("1F33B", "sunflower"), ("1F33C", "blossom"),
            ("1F337", "tulip"), ("1FABB", "hyacinth"), ("1F331", "seedling"), ("1FAB4", "potted plant"),
            ("1F332", "evergreen tree"), ("1F333", "deciduous tree"), ("1F334", "palm tree"), ("1F335", "cactus"),
            ("2618", "shamrock"), ("1F340", "four leaf clover"), ("1F341", "maple leaf"), ("1FABA", "nest with eggs"),
            ("1F344", "mushroom"),
        ]),
        ("fruit-veg", "crunch", [
            ("1F347", "grapes"), ("1F348", "melon"), ("1F349", "watermelon"), ("1F34A", "tangerine"), ("1F34B", "lemon"),
            ("1F34C", "banana"), ("1F34D", "pineapple"), ("1F96D", "mango"), ("1F34E", "red apple"), ("1F34F", "green apple"),
            ("1F350", "pear"), ("1F351", "peach"), ("1F352", "cherries"), ("1F353", "strawberry"), ("1FAD0", "blueberries"),
            ("1F95D", "kiwi fruit"), ("1F345", "tomato"), ("1F965", "coconut"), ("1F951", "avocado"), ("1F346", "eggplant"),
            ("1F954", "potato"), ("1F955", "carrot"), ("1F33D", "ear of corn"), ("1F336", "hot pepper"),
            ("1FAD1", "bell pepper"), ("1F952", "cucumber"), ("1F966", "broccoli"), ("1FADB", "pea pod"),
        ]),
        ("food", "crunch", [
            ("1F35E", "bread"), ("1F950", "croissant"), ("1F956", "baguette bread"), ("1F968", "pretzel"), ("1F96F", "bagel"),
            ("1F95E", "pancakes"), ("1F9C7", "waffle"), ("1F9C0", "cheese wedge"), ("1F354", "hamburger"),
            ("1F35F", "french fries"), ("1F355", "pizza"), ("1F32D", "hot dog"), ("1F96A", "sandwich"), ("1F32E", "taco"),
            ("1F32F", "burrito"), ("1F95A", "egg"), ("1F957", "green salad"), ("1F37F", "popcorn"), ("1F359", "rice ball"),
            ("1F35A", "cooked rice"), ("1F35D", "spaghetti"), ("1F363", "sushi"), ("1F95F", "dumpling"),
            ("1F366", "soft ice cream"), ("1F368", "ice cream"), ("1F369", "doughnut"), ("1F36A", "cookie"),
            ("1F382", "birthday cake"), ("1F370", "shortcake"), ("1F9C1", "cupcake"), ("1F967", "pie"),
            ("1F36B", "chocolate bar"), ("1F36C", "candy"), ("1F36D", "lollipop"), ("1F36F", "honey pot"),
        ]),
        ("road", "honk", [
            ("1F682", "locomotive"), ("1F684", "high-speed train"), ("1F685", "bullet train"), ("1F686", "train"),
            ("1F68A", "tram"), ("1F68C", "bus"), ("1F691", "ambulance"), ("1F692", "fire engine"), ("1F693", "police car"),
            ("1F695", "taxi"), ("1F697", "automobile"), ("1F699", "sport utility vehicle"), ("1F6FB", "pickup truck"),
            ("1F69A", "delivery truck"), ("1F69C", "tractor"), ("1F3CE", "racing car"), ("1F3CD", "motorcycle"),
            ("1F6F5", "motor scooter"), ("1F6B2", "bicycle"), ("1F6F4", "kick scooter"), ("1F6F9", "skateboard"),
            ("1F6FC", "roller skate"),
        ]),
        ("air-water", "whoosh", [
            ("2693", "anchor"), ("26F5", "sailboat"), ("1F6F6", "canoe"), ("1F6A4", "speedboat"), ("1F6E5", "motor boat"),
            ("1F6A2", "ship"), ("2708", "airplane"), ("1F6E9", "small airplane"), ("1FA82", "parachute"),
            ("1F681", "helicopter"), ("1F6F0", "satellite"), ("1F680", "rocket"), ("1F6F8", "flying saucer"),
        ]),
        ("sky", "twinkle", [
            ("1F315", "full moon"), ("1F319", "crescent moon"), ("2600", "sun"), ("1F31E", "sun with face"),
            ("1FA90", "ringed planet"), ("2B50", "star"), ("1F31F", "glowing star"), ("1F320", "shooting star"),
            ("2601", "cloud"), ("26C5", "sun behind cloud"), ("1F327", "cloud with rain"), ("1F328", "cloud with snow"),
            ("1F308", "rainbow"), ("2602", "umbrella"), ("2614", "umbrella with rain drops"), ("2744", "snowflake"),
            ("2603", "snowman"), ("2604", "comet"), ("1F525", "fire"), ("1F4A7", "droplet"), ("1F30A", "water wave"),
        ]),
        ("play", "boing", [
            ("1F383", "jack-o-lantern"), ("1F384", "Christmas tree"), ("1F386", "fireworks"), ("1F387", "sparkler"),
            ("2728", "sparkles"), ("1F388", "balloon"), ("1F389", "party popper"), ("1F38A", "confetti ball"),
            ("1F380", "ribbon"), ("1F381", "wrapped gift"), ("1F3C6", "trophy"), ("1F947", "1st place medal"),
            ("26BD", "soccer ball"), ("26BE", "baseball"), ("1F3C0", "basketball"), ("1F3D0", "volleyball"),
            ("1F3C8", "american football"), ("1F3BE", "tennis"), ("1F94F", "flying disc"), ("1F3B3", "bowling"),
            ("1F3D3", "ping pong"), ("26F8", "ice skate"), ("1F3BF", "skis"), ("1F6F7", "sled"), ("1F3AF", "bullseye"),
            ("1FA80", "yo-yo"), ("1FA81", "kite"), ("1FA84", "magic wand"), ("1F3AE", "video game"), ("1F579", "joystick"),
            ("1F3B2", "game die"), ("1F9E9", "puzzle piece"), ("1F9F8", "teddy bear"), ("1FA85", "piñata"),
            ("1FA86", "nesting dolls"), ("1F3AD", "performing arts"), ("1F5BC", "framed picture"), ("1F3A8", "artist palette"),
            ("1F9F6", "yarn"),
        ]),
        ("music", "note", [
            ("1F3BC", "musical score"), ("1F3B5", "musical note"), ("1F3B6", "musical notes"), ("1F3A4", "microphone"),
            ("1F3A7", "headphone"), ("1F3B7", "saxophone"), ("1F3BA", "trumpet"), ("1FA8A", "trombone"), ("1FA97", "accordion"),
            ("1F3B8", "guitar"), ("1F3B9", "musical keyboard"), ("1F3BB", "violin"), ("1FA95", "banjo"), ("1F941", "drum"),
            ("1FA98", "long drum"), ("1FA87", "maracas"), ("1FA88", "flute"), ("1FA89", "harp"),
        ]),
    ];
}
