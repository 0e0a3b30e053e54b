namespace Tintwell.Platform;

/// <summary>
/// The one way to keep ambient state (see docs/engine.md): a value per logical flow, made on
/// first use in that flow. The game's frame thread is one flow; each test is its own, so tests
/// running side by side never share a pool, a cache or a scratch buffer. Unlike a thread-static
/// value it follows the flow onto the worker a task continues on.
/// </summary>
public sealed class Ambient<T> where T : class
{
    readonly AsyncLocal<T?> slot = new();
    readonly Func<T>? create;

    /// <param name="create">Makes the flow's value on first use; without it the value stays null until set.</param>
    public Ambient(Func<T>? create = null) => this.create = create;

    /// <summary>This flow's value (made now when there is none and a maker was given).</summary>
    public T? Value
    {
        get => slot.Value ?? (create == null ? null : slot.Value = create());
        set => slot.Value = value;
    }

    /// <summary>This flow's value as it is, without making one.</summary>
    public T? Peek => slot.Value;
}
