using Tintwell.Platform.Rendering;
using Tintwell.Tests.Tools;
using Tintwell.Tools;
using Tintwell.Utils;

namespace Tintwell.Tests.Canvas;

public sealed class MaterialCacheTests
{
    // The fill's two materials: plain for a page without a region map, clipping for a page with one.
    [Fact]
    public void Combinations_whose_identities_would_hash_alike_still_get_copies_of_their_own()
    {
        var (plain, clipping, map, line) = IdentitiesThatHashAlike();
        MaterialCache.Clear();
        try
        {
            var plainCopy = MaterialCache.GetCachedMaterial(Context(line), plain, null);
            var clippingCopy = MaterialCache.GetCachedMaterial(Context(line), clipping, map);

            Assert.NotSame(plainCopy, clippingCopy);
            Assert.Same(plain.Shader, plainCopy.Shader);
            Assert.Null(plainCopy.GetTexture("_RegionTex"));
            Assert.Same(clipping.Shader, clippingCopy.Shader);
            Assert.Same(map, clippingCopy.GetTexture("_RegionTex"));
        }
        finally
        {
            MaterialCache.Clear();
        }
    }

    /// <summary>
    /// A plain and a clipping material, a region map and line settings whose identities, summed
    /// with the weights 31 and 17 as a quick hash would, agree: 31 × plain = 31 × clipping + 17 × map.
    /// </summary>
    static (Material Plain, Material Clipping, Texture2D Map, LineConfig Line) IdentitiesThatHashAlike()
    {
        // Identities are handed out in order; another test may take the one wanted, so try again.
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var clipping = new Material(Shader.Find(ShaderLibrary.SwatchRegion)!);
            Texture2D map;
            do map = new Texture2D(1, 1); while (map.InstanceId % 31 != 0);
            int wanted = clipping.InstanceId + 17 * (map.InstanceId / 31);
            int taken;
            do taken = EngineObject.IdOf(new object()); while (taken < wanted - 1);
            if (taken != wanted - 1) continue;
            var plain = new Material(Shader.Find(ShaderLibrary.Swatch)!);
            if (plain.InstanceId == wanted) return (plain, clipping, map, new LineConfig());
        }
        throw new InvalidOperationException("Could not line up the identities.");
    }

    static BrushContext Context(LineConfig line)
    {
        var fixture = new StrokeFixture();
        return new BrushContext(fixture.Canvas, line, fixture.Input, fixture.Clock) { IsFirstPointInLine = true };
    }
}
