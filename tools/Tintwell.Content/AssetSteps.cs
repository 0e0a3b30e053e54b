using SkiaSharp;

namespace Tintwell.Content;

/// <summary>The generated assets: brush tips, glows, patterns, sounds, music, logo, category art.</summary>
static class AssetSteps
{
    public static void Run(StepTimer timer, string outFolder, string? openMoji, SKTypeface? font)
    {
    }
}
