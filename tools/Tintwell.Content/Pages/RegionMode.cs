namespace Tintwell.Content.Pages;

/// <summary>How a picture's regions are closed.</summary>
public enum RegionMode
{
    /// <summary>The line art alone; right for pictures whose lines already close every area.</summary>
    Lines,
    /// <summary>Lines plus closing lines where the figure meets the paper.</summary>
    Silhouette,
    /// <summary>Lines plus closing lines wherever the colour layer changes colour.</summary>
    Fills,
}
