using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Game;

/// <summary>Colours read from screenshots and saved pictures, compared as the eye would.</summary>
public static class ScreenPixels
{
    public static (int R, int G, int B) At(Image image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    public static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>The outline's ink: every channel dark.</summary>
    public static bool IsInk((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) < 90;

    /// <summary>A colour no outline or empty page has: clearly coloured, neither grey, black nor white.</summary>
    public static bool IsVivid((int R, int G, int B) c) =>
        Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 80;

    /// <summary>How many pixels of the picture are within <paramref name="tolerance"/> of the colour.</summary>
    public static double ShareOf(Image image, (int R, int G, int B) colour, int tolerance)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (Distance(At(image, x, y), colour) <= tolerance) count++;
        return count / (double)(image.Width * image.Height);
    }
}
