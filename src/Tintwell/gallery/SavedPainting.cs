using Tintwell.Canvas.Configs;

/// <summary>A page the child has painted: its saved painting and icon, and when it was last painted.</summary>
public sealed record SavedPainting(ColoringPageConfig Page, DateTime Written, string PaintingPath, string IconPath);
