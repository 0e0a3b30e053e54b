namespace Tintwell.Content.Pages;

/// <summary>One picture on a page: where it sits (centre and size of its 72-unit square, in page pixels) and how its regions close.</summary>
public sealed record PicturePlacement(string Hexcode, RegionMode Mode, float LineScale, float X, float Y, float Size, bool Mirror, int MinRegions);

/// <summary>A page of the art package, composed of one to three pictures.</summary>
public sealed record PageSource(string Category, string UniqueId, string Name, IReadOnlyList<PicturePlacement> Pictures)
{
    /// <summary>The paper plus what every picture must at least add; fewer means a leak.</summary>
    public int MinRegions => 1 + Pictures.Sum(p => p.MinRegions);
}
