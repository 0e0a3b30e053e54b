/*
 * Drives the real painting scene with a scripted finger and judges the sound by the loudness of
 * what the headless device mixes. The first test runs per tool: it measures the music, mutes it,
 * plays a touch path, and compares the RMS of separate stretches of the recording. The second
 * changes scene while the finger is still down and looks at the voice afterwards. Both reset the
 * shared game data before and after, and flush the drawing writer first, because painting goes
 * through static state that other tests also use. Frame counts serve as the clock, so one engine
 * frame must always be paired with one mixed buffer.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Input;
using Tintwell.Platform.Storage;
using Tintwell.Canvas;
using Tintwell.Tests.Platform.Audio;
using Tintwell.Tests.Platform;
using Tintwell.Tools;

namespace Tintwell.Tests.App;

/// <summary>
/// The painting screen with the built sounds, heard through the headless mix one frame at a
/// time while a scripted finger rests, circles, rests and lifts. The music is measured first,
/// then muted, so the painting voice is heard alone and set against the music's level.
/// </summary>
[Collection("Game statics")]
public class PaintingSoundSceneTests
{
    /// <summary>
    /// One video frame is 44100 / 60 = 735 samples, a whole number, so frame numbers convert to
    /// sample positions without drift.
    /// </summary>
    const int Rate = 44100;
    const int FrameSamples = Rate / 60;
    /// <summary>
    /// Lengths in frames at 60 a second: one second to settle, half a second at rest, 1.5 seconds
    /// of circling, and one second after the lift.
    /// </summary>
    const int Settle = 60, Rest = 30, Move = 90, After = 60;

    public static readonly TheoryData<string> Tools = new() { "Pencil", "Brush", "Spray", "Fill", "Magic" };

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_finger_is_heard_while_it_moves_under_the_music_and_not_at_rest(string tool)
    {
        GameData.Reset();
        try
        {
            using var t = new TestEngine(1280, 720, contentPath: DataPaths.ResolveContentPath());
            var engine = t.Engine;
            Tintwell.Scenes.SceneTable.RegisterAll(engine.Scenes);
            engine.Scenes.LoadScene("PaintingScene");
            var audio = (HeadlessAudio)t.Backend.Audio;
            var heard = new List<float>();
            var buffer = new float[FrameSamples];
            // Advances the engine first and mixes second, so each stretch of samples reflects the
            // input and gains of the frame just run. The buffer is cleared in between so nothing
            // of the previous frame can be counted again.
            void Frames(int count)
            {
                for (int i = 0; i < count; i++)
                {
                    engine.RunFrame();
                    Array.Clear(buffer);
                    audio.Mix(buffer, Rate);
                    heard.AddRange(buffer);
                }
            }
            // The music has to be measured before its source is muted. The recording is then
            // emptied, which makes index 0 of the later recording the first frame of the touch.
            Frames(Settle);
            float music = Rms(heard.ToArray());
            engine.Find("MusicSource")!.GetComponent<AudioSource>()!.Volume = 0;
            heard.Clear();
            var sound = engine.FindComponent<PaintingSound>();
            Assert.NotNull(sound);
            Assert.NotNull(sound.LoopFor(tool));
            engine.Find("LineConfig")!.GetComponent<LineConfig>()!.Brush = ToolBrushes.Of(tool);

            // Rests on the page, circles for 1.5 s at about a page height a second, rests, lifts.
            var size = new Vector2(engine.Window.Width, engine.Window.Height);
            var centre = size / 2;
            var path = new Vector2[Rest + Move + Rest];
            for (int i = 0; i < path.Length; i++)
            {
                // The clamp holds the angle at 0 for the first 30 frames and at 90 × 0.06 = 5.4
                // radians for the last 30, so the finger is down but still at both ends. At a
                // window height of 720 the circle's radius is 108.
                float angle = Math.Clamp(i - Rest, 0, Move) * 0.06f;
                path[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size.Y * 0.15f;
            }
            engine.Input.Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, path, 1, false)]), engine.Clock.FrameCount);
            Frames(path.Length + After);

            var all = heard.ToArray();
            // Cuts a stretch by frame number: Part(40, 80) starts at sample 40 × 735 = 29400 and
            // holds 58800 samples.
            ReadOnlySpan<float> Part(int fromFrame, int frames) => all.AsSpan(fromFrame * FrameSamples, frames * FrameSamples);
            // Each stretch begins some frames late, leaving out the ramp from the state before.
            // Moving covers frames 40 to 119, resting again 140 to 149, and lifted 170 to 209 of
            // the 210 recorded. Without these margins a fade would be counted as sound at rest,
            // and the exact comparisons with 0 would fail.
            float resting = Rms(Part(5, Rest - 5));
            float moving = Rms(Part(Rest + 10, Move - 10));
            float restingAgain = Rms(Part(Rest + Move + 20, Rest - 20));
            float lifted = Rms(Part(path.Length + 20, After - 20));
            string levels = $"rms: music {music:0.0000}, resting {resting:0.0000}, moving {moving:0.0000}, resting again {restingAgain:0.0000}, lifted {lifted:0.0000}";
            // Written before the assertions, so a failing case still leaves its recording to
            // listen to.
            WriteIfAsked(tool, all, t.Paths.ResourcesPath);

            Assert.True(music > 0.002f, "the music plays: " + levels);
            // Silence at rest and once lifted (a fill's tap excepted: it pops once as it lands).
            Assert.True((tool == "Fill" || resting == 0) && restingAgain == 0 && lifted == 0, levels);
            // Moving is heard, softer than the music.
            Assert.True(moving > music * 0.25f && moving < music, levels);
            Assert.False(sound.IsPlaying, "the voice is stopped once the finger has lifted");
            Assert.All(heard, s => Assert.InRange(s, -0.99f, 0.99f));
        }
        finally
        {
            // Flushed before the reset, so that drawing work from this stroke is given up to 30
            // seconds to finish before the game data changes under it.
            DrawingWriter.Flush(TimeSpan.FromSeconds(30));
            GameData.Reset();
        }
    }

    [Fact]
    public void Leaving_the_painting_screen_mid_stroke_stops_the_voice()
    {
        GameData.Reset();
        try
        {
            using var t = new TestEngine(1280, 720, contentPath: DataPaths.ResolveContentPath());
            var engine = t.Engine;
            Tintwell.Scenes.SceneTable.RegisterAll(engine.Scenes);
            engine.Scenes.LoadScene("PaintingScene");
            t.RunFrames(Settle);
            var centre = new Vector2(engine.Window.Width, engine.Window.Height) / 2;
            // The path has 600 positions but only 30 frames run before the scene changes, so the
            // finger is still circling when the painting screen goes.
            var path = new Vector2[600];
            for (int i = 0; i < path.Length; i++) path[i] = centre + new Vector2(MathF.Cos(i * 0.06f), MathF.Sin(i * 0.06f)) * 100;
            engine.Input.Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, path, 1, false)]), engine.Clock.FrameCount);
            t.RunFrames(30);
            // The component is held in a variable because it must still be asked about its voice
            // after its scene has been replaced.
            var sound = engine.FindComponent<PaintingSound>()!;
            Assert.True(sound.IsPlaying);

            engine.Scenes.LoadScene("MainMenu");
            t.RunFrames(30);
            Assert.False(sound.IsPlaying, "the voice outlived the screen whose lines it followed");
        }
        finally
        {
            DrawingWriter.Flush(TimeSpan.FromSeconds(30));
            GameData.Reset();
        }
    }

    /// <summary>
    /// Root mean square, summed in double so that long stretches keep their precision. An empty
    /// stretch gives 0 rather than a division by zero.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    // TINTWELL_TEST_MIX_WAV=folder keeps each case's voice, and the mix with the music, as WAVs there.
    // The music is added back as the device would mix it.
    static void WriteIfAsked(string tool, float[] voice, string content)
    {
        // Does nothing unless the variable names a folder that already exists, so ordinary runs
        // write no files.
        string? folder = Environment.GetEnvironmentVariable("TINTWELL_TEST_MIX_WAV");
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var music = AudioClip.Load(Path.Combine(content, "sounds", "music_loop.wav"))!.CopySamples();
        var mix = new float[voice.Length];
        // The music loop is repeated by the modulo when it is shorter than the recording, and the
        // sum is clamped to the range a 16-bit sample can hold.
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(voice[i] + music[i % music.Length] * ToggleSound.MusicVolume, -1f, 1f);
        foreach (var (name, samples) in new[] { ("mix", mix), ("voice", voice) })
        {
            var wav = WavBuilder.Riff(WavBuilder.Format(1, 1, Rate, 16), WavBuilder.Samples(1, 16, [.. samples.Select(v => (double)v)]));
            File.WriteAllBytes(Path.Combine(folder, $"{name}_{tool.ToLowerInvariant()}.wav"), wav);
        }
    }
}
