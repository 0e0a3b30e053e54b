using System.Runtime.CompilerServices;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// Remembers which elements failed to draw. A failing element is skipped for the frame and the
/// frame goes on; it is logged once, with its path in the scene, so one broken label cannot
/// flood the log at sixty lines a second.
/// </summary>
internal sealed class DrawFailures
{
    // Weak, so a destroyed element does not stay in memory because it once failed.
    readonly ConditionalWeakTable<object, object> reported = new();

    public void Report(object element, SceneObject? owner, Exception e)
    {
        if (reported.TryGetValue(element, out _)) return;
        reported.AddOrUpdate(element, this);
        string what = owner != null ? PathOf(owner) : element is Mesh mesh ? $"the mesh \"{mesh.Name}\"" : element.GetType().Name;
        Log.Error($"Drawing {what} ({element.GetType().Name}) failed; it is left out: {e}");
    }

    /// <summary>The object's names from the root of its scene, e.g. "Canvas/Tools/Pencil".</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o != null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
