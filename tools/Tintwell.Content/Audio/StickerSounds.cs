namespace Tintwell.Content.Audio;

/// <summary>
/// What a sticker says when it is pressed onto the page, one short clip per kind of sticker
/// group ("sticker_" + the catalogue's sound name): a giggle for faces, a moo for the big
/// animals, a friendly roar for dinosaurs and dragons, a tweet for birds, bubbles for the sea, a
/// buzz for bugs, a crunch for food, a honk for the road, a whoosh for what flies or sails, a
/// twinkle for the sky, a chime for hearts and flowers, a boing for toys and games and a little
/// tune for music. All are under half a second and soft at both ends, so they sit under the music.
/// </summary>
public static class StickerSounds
{
    const int C5 = 3, E5 = 7, G5 = 10, C6 = 15, E6 = 19, G6 = 22;

    public static readonly (string Name, double Seconds, Func<double, float[]> Make)[] All =
    [
        ("sticker_giggle", 0.42, Giggle),
        ("sticker_moo", 0.5, Moo),
        ("sticker_roar", 0.5, Roar),
        ("sticker_tweet", 0.32, Tweet),
        ("sticker_bubble", 0.4, Bubble),
        ("sticker_buzz", 0.4, Buzz),
        ("sticker_crunch", 0.3, Crunch),
        ("sticker_honk", 0.38, Honk),
        ("sticker_whoosh", 0.45, Whoosh),
        ("sticker_twinkle", 0.45, Twinkle),
        ("sticker_chime", 0.5, Chime),
        ("sticker_boing", 0.4, Boing),
        ("sticker_note", 0.45, Note),
    ];

    public static int Write(string folder)
    {
        foreach (var (name, seconds, make) in All) File.WriteAllBytes(Path.Combine(folder, name + ".wav"), Wav.Encode(make(seconds)));
        return All.Length;
    }

    // Five quick rising "hee"s, each a short glide.
    static float[] Giggle(double seconds)
    {
        var b = Synth.Silence(seconds);
        for (int i = 0; i < 5; i++)
            Synth.Tone(b, i * 0.075, 0.06, 700 + 40 * i, 900 + 60 * i, 0.7f, 0.05, 0.5f);
        return Synth.Normalise(b, 0.5f);
    }

    // A low voice that rises and falls, rich in harmonics.
    static float[] Moo(double seconds)
    {
        var b = Synth.Silence(seconds);
        Synth.Tone(b, 0, 0.22, 130, 170, 0.8f, 0.5, 0.9f);
        Synth.Tone(b, 0.2, 0.28, 170, 115, 0.8f, 0.3, 0.9f);
        return Synth.Normalise(b, 0.55f);
    }

    // A rumbling low growl that swells and falls away, with a breathy edge.
    static float[] Roar(double seconds)
    {
        var b = Synth.Silence(seconds);
        Synth.Tone(b, 0, 0.45, 95, 140, 0.7f, 0.35, 1.4f);
        Synth.Tone(b, 0.05, 0.4, 190, 120, 0.35f, 0.3, 1f);
        Synth.Noise(b, 0, 0.45, 0.35f, 0.25, 0.15, 12);
        return Synth.Normalise(b, 0.5f);
    }

    // Two quick high chirps, the second higher.
    static float[] Tweet(double seconds)
    {
        var b = Synth.Silence(seconds);
        Synth.Tone(b, 0, 0.08, 2600, 3600, 0.6f, 0.05, 0.1f);
        Synth.Tone(b, 0.13, 0.1, 3000, 4200, 0.6f, 0.06, 0.1f);
        return Synth.Normalise(b, 0.45f);
    }

    // Three bubbles, each a fast upward glide.
    static float[] Bubble(double seconds)
    {
        var b = Synth.Silence(seconds);
        double[] starts = [0, 0.11, 0.24];
        for (int i = 0; i < starts.Length; i++)
            Synth.Tone(b, starts[i], 0.09, 350 + 120 * i, 1100 + 200 * i, 0.7f, 0.04, 0f);
        return Synth.Normalise(b, 0.5f);
    }

    // A wobbling low hum with a rough edge, like wings.
    static float[] Buzz(double seconds)
    {
        var b = Synth.Silence(seconds);
        for (int i = 0; i < 8; i++)
            Synth.Tone(b, i * 0.045, 0.05, 210 + (i % 2) * 30, 230 + (i % 2) * 30, 0.6f, 0.2, 1.2f);
        Synth.Noise(b, 0, seconds, 0.08f, 0.3, 0.6, 5);
        return Synth.Normalise(b, 0.4f);
    }

    // Two crisp bites of noise.
    static float[] Crunch(double seconds)
    {
        var b = Synth.Silence(seconds);
        Synth.Noise(b, 0, 0.09, 1f, 0.03, 0.7, 6);
        Synth.Noise(b, 0.14, 0.1, 0.8f, 0.035, 0.6, 7);
        return Synth.Normalise(b, 0.45f);
    }

    // Two horn notes a third apart, sounding together.
    static float[] Honk(double seconds)
    {
        var b = Synth.Silence(seconds);
        Synth.Tone(b, 0, 0.16, 370, 360, 0.6f, 0.4, 1f);
        Synth.Tone(b, 0, 0.16, 466, 455, 0.5f, 0.4, 1f);
        Synth.Tone(b, 0.2, 0.16, 370, 360, 0.6f, 0.4, 1f);
        Synth.Tone(b, 0.2, 0.16, 466, 455, 0.5f, 0.4, 1f);
        return Synth.Normalise(b, 0.45f);
    }

    // Soft noise that swells and fades, with a faint rising tone under it.
    static float[] Whoosh(double seconds)
    {
        var b = Synth.Silence(seconds);
        for (int i = 0; i < 6; i++) Synth.Noise(b, i * 0.04, 0.2, 0.25f + 0.1f * (i < 3 ? i : 5 - i), 0.12, 0.05 + 0.02 * i, 8 + i);
        Synth.Tone(b, 0, 0.4, 250, 500, 0.1f, 0.2, 0f);
        return Synth.Normalise(b, 0.4f);
    }

    // High bells falling like stars.
    static float[] Twinkle(double seconds)
    {
        var b = Synth.Silence(seconds);
        int[] notes = [G6 + 12, E6 + 12, C6 + 12, G6];
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.07, seconds - i * 0.07, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.4f, 0.08, 0.2f);
        return Synth.Normalise(b, 0.4f);
    }

    // Two soft bells together, a sixth apart.
    static float[] Chime(double seconds)
    {
        var b = Synth.Silence(seconds);
        Synth.Tone(b, 0, seconds, Synth.Note(E6), Synth.Note(E6), 0.5f, 0.18, 0.5f);
        Synth.Tone(b, 0.06, seconds - 0.06, Synth.Note(C6 + 12), Synth.Note(C6 + 12), 0.35f, 0.18, 0.5f);
        return Synth.Normalise(b, 0.45f);
    }

    // A spring: down and back up, with a wobble.
    static float[] Boing(double seconds)
    {
        var b = Synth.Silence(seconds);
        Synth.Tone(b, 0, 0.18, 500, 160, 0.8f, 0.2, 0.3f);
        Synth.Tone(b, 0.16, 0.24, 160, 520, 0.7f, 0.12, 0.3f);
        return Synth.Normalise(b, 0.5f);
    }

    // Three notes of a tune.
    static float[] Note(double seconds)
    {
        var b = Synth.Silence(seconds);
        int[] notes = [C5, E5, G5];
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.12, seconds - i * 0.12, Synth.Note(notes[i] + 12), Synth.Note(notes[i] + 12), 0.5f, 0.12, 0.4f);
        return Synth.Normalise(b, 0.45f);
    }
}
