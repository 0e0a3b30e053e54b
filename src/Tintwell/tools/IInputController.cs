namespace Tintwell.Tools;

/// <summary>
/// The line input that owns brush contexts: its table of active lines by line (finger) id.
/// </summary>
public interface IInputController
{
    /// <summary>Active lines. A concrete dictionary so scanning its keys allocates nothing.</summary>
    Dictionary<int, BrushContext> ContextByLineId { get; }
}
