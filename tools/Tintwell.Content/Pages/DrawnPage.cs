using SkiaSharp;

namespace Tintwell.Content.Pages;

/// <summary>A page of the Drawing category that our code draws; its regions are closed by construction, so their number is known.</summary>
public sealed record DrawnPage(string UniqueId, string Name, int ExpectedRegions, Action<SKCanvas, SKPaint> Draw);
