/*
 * Runs the asset generators in turn, each timed under its own label, with a formatter that turns
 * the step's result into its summary text. They write below outFolder; the logo and category art
 * also take the font.
 */
using SkiaSharp;
using Tintwell.Content.Assets;
using Tintwell.Content.Audio;

namespace Tintwell.Content;

/// <summary>The generated assets: brush tips, glows, patterns, sounds, music, logo, category art, the app icon.</summary>
static class AssetSteps
{
    public static void Run(StepTimer timer, string outFolder, string? openMoji, SKTypeface? font)
    {
        timer.Time("brush tips", () => BrushTips.Write(outFolder), n => $"{n} tips");
        timer.Time("glows", () => GlowSwatches.Write(outFolder), n => $"{n} swatches");
        timer.Time("patterns", () => Patterns.Write(outFolder), n => $"{n} tiles");
        timer.Time("sounds", () => SoundEffects.Write(outFolder), n => $"{n} clips");
        // MusicLoop.Write returns nothing, so the loop's length is handed back: 16 bars × 4 beats
        // × 0.625 s = 40.0 s.
        timer.Time("music", () => { MusicLoop.Write(outFolder); return MusicLoop.Seconds; }, s => $"{s:0.0} s loop");
        timer.Time("logo", () => LogoFrames.Write(outFolder, font), n => $"{n} frames");
        timer.Time("category art", () => CategoryArt.Write(outFolder, openMoji, font), n => $"{n} buttons");
        timer.Time("app icon", () => AppIcon.Write(outFolder), n => $"{n} sizes and an SVG");
    }
}
