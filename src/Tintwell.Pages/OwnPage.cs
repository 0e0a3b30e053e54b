namespace Tintwell.Pages;

/// <summary>
/// A page made from a parent's own drawing. The picture paths are relative to the streaming
/// assets folder, as the streaming page kind reads them.
/// </summary>
public sealed record OwnPage(string UniqueId, string Name, string OutlinePngPath, string RegionPngPath, string IconPngPath, int Regions);
