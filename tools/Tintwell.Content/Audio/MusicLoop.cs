namespace Tintwell.Content.Audio;

/// <summary>
/// A gentle 40 s loop: 16 bars at 96 beats a minute over I–vi–IV–V, a soft pad and a plucked
/// pentatonic tune. Notes that ring past the end wrap round to the start, so the loop joins
/// without a click.
/// </summary>
public static class MusicLoop
{
    public const double BeatSeconds = 60.0 / 96;
    public const int Bars = 16;
    public const double Seconds = Bars * 4 * BeatSeconds;
    public const string FileName = "music_loop";

    public static float[] Make()
    {
        var b = Synth.Silence(Seconds);
        // Chord roots in semitones from A4: C, A minor, F, G (one octave down).
        int[][] chords = [[-21, -17, -14], [-24, -21, -17], [-28, -24, -21], [-26, -22, -19]];
        int[] scale = [3, 5, 7, 10, 12, 15, 17, 19];
        var random = new Random(7);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = chords[bar % 4];
            double barStart = bar * 4 * BeatSeconds;
            foreach (var note in chord)
                Synth.Tone(b, barStart, 4 * BeatSeconds + 0.8, Synth.Note(note), Synth.Note(note), 0.12f, 2.5, 0.15f, wrap: true);
            Synth.Tone(b, barStart, 2 * BeatSeconds, Synth.Note(chord[0] - 12), Synth.Note(chord[0] - 12), 0.18f, 0.8, 0.1f, wrap: true);
            // A tune of eighths and quarters; rests keep it calm.
            for (double beat = 0; beat < 4; beat += 0.5)
            {
                if (random.NextDouble() < 0.45) continue;
                int note = scale[random.Next(scale.Length)];
                Synth.Tone(b, barStart + beat * BeatSeconds, 1.2, Synth.Note(note), Synth.Note(note), 0.16f, 0.35, 0.25f, wrap: true);
            }
        }
        return Synth.Normalise(b, 0.55f);
    }

    public static void Write(string outFolder)
    {
        string folder = Path.Combine(outFolder, "sounds");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, FileName + ".wav"), Wav.Encode(Make()));
    }
}
