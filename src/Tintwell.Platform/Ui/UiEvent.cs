namespace Tintwell.Platform.Ui;

/// <summary>
/// An event whose listeners a copied object tree must point at the copies (a button's click
/// bound to a component of the same template).
/// </summary>
internal interface IRetargetable
{
    object CopyRetargeted(Func<object, object?> copyOf);
}

internal static class Listeners
{
    /// <summary>The listener bound to the copy of its target when the target was copied too.</summary>
    public static TDelegate Retarget<TDelegate>(TDelegate listener, Func<object, object?> copyOf) where TDelegate : Delegate
    {
        if (listener.Target is { } target && copyOf(target) is { } copy && copy != target)
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, listener.Method);
        return listener;
    }
}

/// <summary>Listeners that a widget calls, in the order they were added. A failing listener is logged.</summary>
public sealed class UiEvent : IRetargetable
{
    readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    object IRetargetable.CopyRetargeted(Func<object, object?> copyOf)
    {
        var copy = new UiEvent();
        foreach (var listener in listeners) copy.AddListener(Listeners.Retarget(listener, copyOf));
        return copy;
    }

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"A user-interface listener failed: {e}"); }
        }
    }
}

/// <summary>Listeners that receive a value.</summary>
public sealed class UiEvent<T> : IRetargetable
{
    readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    object IRetargetable.CopyRetargeted(Func<object, object?> copyOf)
    {
        var copy = new UiEvent<T>();
        foreach (var listener in listeners) copy.AddListener(Listeners.Retarget(listener, copyOf));
        return copy;
    }

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { Log.Error($"A user-interface listener failed: {e}"); }
        }
    }
}
