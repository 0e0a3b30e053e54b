using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

namespace Tintwell.Utils;

/// <summary>
/// Region-aware copies of brush materials, one per combination of brush material, region map
/// and line settings, at most five, evicted oldest first.
/// </summary>
public static class MaterialCache
{
    const int materialCacheSize = 5;
    // One cache per flow, like the point pool: the game has one frame loop, tests run several.
    static readonly Ambient<Dictionary<Key, Material>> cache = new(() => []);
    static readonly Ambient<Queue<Key>> addOrder = new(() => new Queue<Key>());

    static Dictionary<Key, Material> materialCache => cache.Value!;
    static Queue<Key> materialAddOrder => addOrder.Value!;

    // The three identities themselves, not a hash of them: a hash of two combinations can be
    // equal, and the second would be handed the first one's copy (another page's region map, or
    // the unclipped material of a page without one).
    readonly record struct Key(int Material, int RegionTexture, int LineConfig);

    public static int Count => materialCache.Count;

    public static Material? GetMaterial(BrushContext brushLineContext, Material? normalMaterial, Material? regionMaterial)
    {
        var regionTexture = brushLineContext.Canvas.RegionTexture;
        if (regionTexture != null)
        {
            if (regionMaterial != null) return GetCachedMaterial(brushLineContext, regionMaterial, regionTexture);
            Log.Error("You didn't specified regionlayer material for this brush");
        }
        return normalMaterial == null ? null : GetCachedMaterial(brushLineContext, normalMaterial, null);
    }

    public static Material GetCachedMaterial(BrushContext brushContext, Material parentMaterial, Texture? regionTexture)
    {
        var key = new Key(EngineObject.IdOf(parentMaterial), EngineObject.IdOf(regionTexture), EngineObject.IdOf(brushContext.LineConfig));
        if (!materialCache.TryGetValue(key, out var material))
        {
            material = parentMaterial.Copy();
            materialCache[key] = material;
            materialAddOrder.Enqueue(key);
            if (materialCache.Count > materialCacheSize) materialCache.Remove(materialAddOrder.Dequeue());
        }
        if (regionTexture != null && (brushContext.IsFirstPointInLine || brushContext.IsLastPointInLine))
        {
            material.SetTexture("_RegionTex", regionTexture);
            material.SetFloat("_OriginX", brushContext.FirstPointUVPosition.X);
            material.SetFloat("_OriginY", brushContext.FirstPointUVPosition.Y);
        }
        if (brushContext.ClippingMaskOffset.LengthSquared() >= 1e-10f && material.HasProperty("_ClippingMask"))
            material.SetTextureOffset("_ClippingMask", brushContext.ClippingMaskOffset);
        return material;
    }

    /// <summary>Forgets every cached material (tests start from an empty cache).</summary>
    public static void Clear()
    {
        materialCache.Clear();
        materialAddOrder.Clear();
    }
}
