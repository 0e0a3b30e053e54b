using System.Runtime.CompilerServices;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// Base of the engine's assets (textures, materials, meshes, shaders): each carries a unique
/// integer identity for the whole run, which caches use as a key.
/// </summary>
public abstract class EngineObject
{
    static int lastId;
    static readonly ConditionalWeakTable<object, StrongBox<int>> otherIds = new();

    protected EngineObject() => InstanceId = NextId();

    /// <summary>Unique for this run; never reused.</summary>
    public int InstanceId { get; }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; } = "";

    /// <summary>
    /// The unique identity of any object: an asset's <see cref="InstanceId"/>, or an identity given
    /// to other objects (components, settings objects) on first request and kept while they live.
    /// </summary>
    public static int IdOf(object? obj) => obj switch
    {
        null => 0,
        EngineObject asset => asset.InstanceId,
        _ => otherIds.GetValue(obj, static _ => new StrongBox<int>(NextId())).Value,
    };

    static int NextId() => Interlocked.Increment(ref lastId);

    public override string ToString() => string.IsNullOrEmpty(Name) ? $"{GetType().Name} #{InstanceId}" : Name;
}
