using Tintwell.Platform;

/// <summary>The plain colours of the carousel: bright, saturated and easy to tell apart, with skin tones, browns and greys.</summary>
public static class StandardPalette
{
    public static readonly Color[] Colors =
    [
        Color.FromBytes(232, 36, 40),    // red
        Color.FromBytes(255, 110, 90),   // coral
        Color.FromBytes(255, 138, 0),    // orange
        Color.FromBytes(255, 214, 0),    // yellow
        Color.FromBytes(150, 214, 40),   // lime
        Color.FromBytes(24, 168, 72),    // green
        Color.FromBytes(0, 110, 60),     // dark green
        Color.FromBytes(0, 184, 176),    // turquoise
        Color.FromBytes(70, 184, 245),   // sky blue
        Color.FromBytes(28, 92, 224),    // blue
        Color.FromBytes(30, 40, 120),    // navy
        Color.FromBytes(132, 60, 204),   // purple
        Color.FromBytes(196, 140, 236),  // lilac
        Color.FromBytes(255, 120, 190),  // pink
        Color.FromBytes(214, 24, 128),   // magenta
        Color.FromBytes(255, 224, 196),  // light skin
        Color.FromBytes(240, 190, 150),  // peach skin
        Color.FromBytes(208, 150, 104),  // tan skin
        Color.FromBytes(150, 96, 60),    // brown skin
        Color.FromBytes(92, 58, 38),     // dark skin
        Color.FromBytes(186, 124, 60),   // light brown
        Color.FromBytes(118, 70, 30),    // brown
        Color.White,
        Color.FromBytes(196, 196, 200),  // light grey
        Color.FromBytes(136, 136, 142),  // grey
        Color.FromBytes(76, 76, 82),     // dark grey
        Color.FromBytes(20, 20, 24),     // black
    ];
}
