namespace Tintwell.Content.Pages;

/// <summary>
/// One picture on a page and how its regions close. The picture's drawing (not its empty margin)
/// is scaled to fit the slot: centre (X, Y), SlotWidth × SlotHeight, in page pixels.
/// </summary>
public sealed record PicturePlacement(string Hexcode, RegionMode Mode, float LineScale, float X, float Y, float SlotWidth, float SlotHeight, bool Mirror, int MinRegions);

/// <summary>A page of the art package, composed of one to three pictures.</summary>
public sealed record PageSource(string Category, string UniqueId, string Name, IReadOnlyList<PicturePlacement> Pictures)
{
    /// <summary>The paper plus what every picture must at least add; fewer means a leak.</summary>
    public int MinRegions => 1 + Pictures.Sum(p => p.MinRegions);
}
