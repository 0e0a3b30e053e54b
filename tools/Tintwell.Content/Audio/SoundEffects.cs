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
    ];

    public static int Write(string outFolder)
    {
        string folder = Path.Combine(outFolder, "sounds");
        Directory.CreateDirectory(folder);
        foreach (var (name, _, make) in All) File.WriteAllBytes(Path.Combine(folder, name + ".wav"), Wav.Encode(make()));
        return All.Length + StickerSounds.Write(folder);
    }

    static float[] Of(string name) => Synth.Silence(All.First(s => s.Name == name).Seconds);

    static float[] Click()
    {
        var b = Of("click");
        Synth.Tone(b, 0, 0.05, 1800, 1200, 0.8f, 0.012, 0.1f);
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
        Synth.Noise(b, 0.12, 0.1, 0.8f, 0.03, 0.35, 3);
        Synth.Tone(b, 0.12, 0.2, 2400, 2400, 0.15f, 0.05, 0f);
        return Synth.Normalise(b, 0.7f);
    }

    static float[] PickCategory()
    {
        var b = Of("pick_category");
        int[] notes = [C5, E5, G5, C6];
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
        Synth.Tone(b, 0.15, 1.25, Synth.Note(D6), Synth.Note(D6), 0.5f, 0.45, 0.4f);
        Synth.Tone(b, 0.15, 1.25, Synth.Note(D6 + 4), Synth.Note(D6 + 4), 0.4f, 0.45, 0.3f);
        Synth.Tone(b, 0.15, 1.25, Synth.Note(D6 + 7), Synth.Note(D6 + 7), 0.35f, 0.45, 0.3f);
        return Synth.Normalise(b, 0.7f);
    }
}
