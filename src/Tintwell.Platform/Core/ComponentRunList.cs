namespace Tintwell.Platform;

/// <summary>
/// The components that receive one hook, in the order they were enabled. Removal during a pass
/// leaves a hole that is closed after the pass; additions during a pass wait for the next one.
/// </summary>
internal sealed class ComponentRunList
{
    Component?[] items = new Component?[64];
    int count;
    int holes;
    int iterating;

    public int Count => count;
    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = component;
    }

    public void Remove(Component component)
    {
        int index = Array.IndexOf(items, component, 0, count);
        if (index < 0) return;
        items[index] = null;
        holes++;
        if (iterating == 0) Compact();
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    public void BeginPass() => iterating++;

    public void EndPass()
    {
        if (--iterating == 0 && holes > 0) Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
            if (items[read] != null) items[write++] = items[read];
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
