namespace Tintwell.Content.Audio;

/// <summary>The game's sound effects, one WAV each, with their lengths in seconds.</summary>
public static class SoundEffects
{
    // Semitones from A4 of the notes used.
    const int C5 = 3, E5 = 7, G5 = 10, C6 = 15, E6 = 19, G6 = 22, A5 = 12, D6 = 17;

    public static readonly (string Name, double Seconds, Func<float[]> Make)[] All =
    [
        ("click", 0.06, Click),
        ("line_end", 0.15, LineEnd),
        ("photo", 0.35, Photo),
        ("pick_category", 0.6, PickCategory),
        ("swap_category", 0.25, SwapCategory),
        ("correct_birth_year", 0.9, CorrectBirthYear),
        // The logo's four clips, in the order the start-up animation plays them.
        ("logo_1_pop", 0.3, LogoPop),
        ("logo_2_sparkle", 0.5, LogoSparkle),
        ("logo_3_boing", 0.45, LogoBoing),
        ("logo_4_tada", 1.4, LogoTada),
        // Loops played while a finger paints, one a tool family; whole seconds, so their
        // rhythms fit the loop exactly.
        ("paint_scribble", 1.0, PaintScribble),
        ("paint_swish", 1.0, PaintSwish),
        ("paint_hiss", 1.0, PaintHiss),
        ("paint_pop", 1.0, PaintPop),
        ("paint_sparkle", 1.0, PaintSparkle),
    ];

    /// <summary>Peak of the painting loops: soft, under the music once the game's gains apply.</summary>
    const float PaintPeak = 0.7f;

    public static int Write(string outFolder)
    {
        string folder = Path.Combine(outFolder, "sounds");
        Directory.CreateDirectory(folder);
        foreach (var (name, _, make) in All) File.WriteAllBytes(Path.Combine(folder, name + ".wav"), Wav.Encode(make()));
        return All.Length + StickerSounds.Write(folder);
    }

    /// <summary>
    /// Finds the length by name in the table; First throws if no row has that name.
    /// </summary>
    static float[] Of(string name) => Synth.Silence(All.First(s => s.Name == name).Seconds);

    static float[] Click()
    {
        var b = Of("click");
        Synth.Tone(b, 0, 0.05, 1800, 1200, 0.8f, 0.012, 0.1f);
        // The last argument seeds the noise, so each build gives the same samples.
        Synth.Noise(b, 0, 0.02, 0.3f, 0.004, 0.5, 1);
        return Synth.Normalise(b, 0.6f);
    }

    static float[] LineEnd()
    {
        var b = Of("line_end");
        Synth.Tone(b, 0, 0.14, 520, 760, 0.8f, 0.04, 0.2f);
        return Synth.Normalise(b, 0.5f);
    }

    static float[] Photo()
    {
        var b = Of("photo");
        Synth.Noise(b, 0, 0.06, 1f, 0.015, 0.6, 2);
        // A second burst 0.12 s after the first, with another seed so that it is not a copy of it.
        Synth.Noise(b, 0.12, 0.1, 0.8f, 0.03, 0.35, 3);
        Synth.Tone(b, 0.12, 0.2, 2400, 2400, 0.15f, 0.05, 0f);
        return Synth.Normalise(b, 0.7f);
    }

    static float[] PickCategory()
    {
        var b = Of("pick_category");
        int[] notes = [C5, E5, G5, C6];
        // Each note starts 0.08 s after the one before and is shortened by as much, so they all
        // end with the buffer: the fourth starts at 0.24 s and lasts 0.36 s, which makes 0.6 s.
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.08, 0.6 - i * 0.08, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.6f, 0.18);
        return Synth.Normalise(b);
    }

    static float[] SwapCategory()
    {
        var b = Of("swap_category");
        Synth.Noise(b, 0, 0.25, 0.6f, 0.09, 0.08, 4);
        Synth.Tone(b, 0, 0.22, 300, 600, 0.3f, 0.08, 0.1f);
        return Synth.Normalise(b, 0.35f);
    }

    static float[] CorrectBirthYear()
    {
        var b = Of("correct_birth_year");
        int[] notes = [G5, C6, E6, G6];
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.11, 0.9 - i * 0.11, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.6f, 0.25, 0.4f);
        return Synth.Normalise(b);
    }

    static float[] LogoPop()
    {
        var b = Of("logo_1_pop");
        Synth.Tone(b, 0, 0.3, 300, 900, 0.9f, 0.06, 0.2f);
        return Synth.Normalise(b, 0.6f);
    }

    static float[] LogoSparkle()
    {
        var b = Of("logo_2_sparkle");
        // C6 + 12 is semitone 27, one octave above C6.
        int[] notes = [C6, E6, G6, C6 + 12, G6];
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.06, 0.5 - i * 0.06, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.4f, 0.07, 0.5f);
        return Synth.Normalise(b, 0.6f);
    }

    static float[] LogoBoing()
    {
        var b = Of("logo_3_boing");
        Synth.Tone(b, 0, 0.45, 180, 420, 0.9f, 0.15, 0.35f);
        Synth.Tone(b, 0.05, 0.4, 420, 200, 0.3f, 0.1, 0.1f);
        return Synth.Normalise(b, 0.6f);
    }

    static float[] LogoTada()
    {
        var b = Of("logo_4_tada");
        Synth.Tone(b, 0, 0.2, Synth.Note(A5), Synth.Note(A5), 0.5f, 0.08, 0.4f);
        // From here three notes sound together, at semitones 17, 21 and 24, a major chord. Each
        // starts at 0.15 s and lasts 1.25 s, filling the 1.4 s buffer exactly.
        Synth.Tone(b, 0.15, 1.25, Synth.Note(D6), Synth.Note(D6), 0.5f, 0.45, 0.4f);
        Synth.Tone(b, 0.15, 1.25, Synth.Note(D6 + 4), Synth.Note(D6 + 4), 0.4f, 0.45, 0.3f);
        Synth.Tone(b, 0.15, 1.25, Synth.Note(D6 + 7), Synth.Note(D6 + 7), 0.35f, 0.45, 0.3f);
        return Synth.Normalise(b, 0.7f);
    }

    // A pencil on paper: grainy mid-high noise scratching back and forth six times a second.
    static float[] PaintScribble()
    {
        var b = Of("paint_scribble");
        Synth.LoopNoise(b, 3200, 900, 1f, t => 0.55 + 0.45 * Math.Abs(Math.Sin(Math.PI * 6 * t)), 11);
        Synth.LoopNoise(b, 5000, 2000, 0.5f, t => Math.Pow(Math.Abs(Math.Sin(Math.PI * 12 * t + 0.7)), 6), 12);
        return Synth.Normalise(b, PaintPeak);
    }

    // A soft brush: low, breathy noise swelling twice a second.
    static float[] PaintSwish()
    {
        var b = Of("paint_swish");
        Synth.LoopNoise(b, 700, 120, 1f, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 2 * t), 21);
        Synth.LoopNoise(b, 1800, 600, 0.2f, t => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 2 * t + 1), 22);
        return Synth.Normalise(b, PaintPeak);
    }

    // A spray can: steady high noise with a slight flutter.
    static float[] PaintHiss()
    {
        var b = Of("paint_hiss");
        Synth.LoopNoise(b, 7000, 2500, 1f, t => 0.9 + 0.1 * Math.Sin(2 * Math.PI * 9 * t), 31);
        return Synth.Normalise(b, PaintPeak * 0.8f);
    }

    // Bubbles popping, six a second at slightly different pitches; the first right at the start,
    // so a tap that wakes the loop is heard at once.
    static float[] PaintPop()
    {
        var b = Of("paint_pop");
        double[] pitches = [700, 820, 640, 900, 760, 680];
        for (int i = 0; i < pitches.Length; i++)
            Synth.Tone(b, 0.004 + i / 6.0 + (i % 2) * 0.02, 0.07, pitches[i] * 1.6, pitches[i] * 0.7, 0.9f, 0.018, 0.15f, wrap: true);
        return Synth.Normalise(b, PaintPeak);
    }

    // Fairy dust: little high bell notes on a pentatonic scale over a faint shimmer.
    static float[] PaintSparkle()
    {
        var b = Of("paint_sparkle");
        int[] notes = [C6, D6, E6, G6, A5 + 12, C6 + 12, D6 + 12, E6 + 12];
        var random = new Random(41);
        for (int i = 0; i < 14; i++)
        {
            int note = notes[random.Next(notes.Length)];
            Synth.Tone(b, i / 14.0 + random.NextDouble() * 0.03, 0.16, Synth.Note(note), Synth.Note(note), 0.5f + 0.3f * (float)random.NextDouble(), 0.05, 0.2f, wrap: true);
        }
        Synth.LoopNoise(b, 9000, 5000, 0.06f, _ => 1, 42);
        return Synth.Normalise(b, PaintPeak);
    }
}
