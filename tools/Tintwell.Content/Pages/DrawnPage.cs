using SkiaSharp;

namespace Tintwell.Content.Pages;

/// <summary>
/// A page that our code draws, in the Drawing category unless another is named; its regions are
/// closed by construction, so their number is known.
/// </summary>
public sealed record DrawnPage(string UniqueId, string Name, int ExpectedRegions, Action<SKCanvas, SKPaint> Draw, string Category = "Drawing");
