/*
 * Turns a SceneTheme into delegates that can each make one piece at a random spot. The static
 * Maker fields pair a ScenePieces method with a way of choosing its place: a point in the sky
 * band, a point in a ground band, or only an x along the ground. Signature returns makers in the
 * order they are to be tried, while EasyPool and Pool wrap the same makers in weighted entries. No
 * position is chosen until a maker is called with a Random, a layout and a pen width. The makers
 * keep no state between calls, so one maker can stand in a list twice and give two different
 * pieces.
 */
using SkiaSharp;
using Tintwell.Pages;

namespace Tintwell.Content.Pages.Scenes;

/// <summary>Makes one piece somewhere it might go; the composer decides whether it fits.</summary>
public delegate Piece Maker(Random random, SceneLayout layout, float pen);

/// <summary>A piece kind a theme draws from: how often, and at most how many.</summary>
public readonly record struct PoolEntry(Maker Make, int Weight, int Max, int Regions);

/// <summary>
/// What each theme's place is made of: the pieces that name the place (tried first, so a night
/// has its moon and a sea bed its seaweed) and a pool the rest is drawn from by weight.
/// </summary>
public static class ScenePlans
{
    const float W = PageArt.PageWidth;

    static float AnchorX(Random random) => 140 + random.NextSingle() * (W - 280);

    /// <summary>
    /// The x is drawn first because the band's top and bottom are asked for at that x. In a band
    /// 600 deep the y runs from 110 to 460 below the top, which leaves 140 above the bottom edge.
    /// </summary>
    static SKPoint SkyPoint(Random random, SceneLayout layout)
    {
        float x = 150 + random.NextSingle() * (W - 300);
        var (top, bottom) = layout.BandSpan(layout.SkyBand, x);
        // The Max keeps the spread from turning negative in a band less than 250 deep; the point
        // then lies within a pixel of top + 110.
        return new SKPoint(x, top + 110 + random.NextSingle() * MathF.Max(1, bottom - top - 250));
    }

    /// <summary>
    /// A negative band means any ground band, picked at random, so the layout must have at least
    /// one or the index throws. Naming a band skips that draw, which shifts the random numbers that
    /// follow. In a band 300 deep the y falls 70 to 230 below the top, a margin of 70 at both
    /// edges.
    /// </summary>
    static SKPoint GroundPoint(Random random, SceneLayout layout, int band = -1)
    {
        var bands = layout.GroundBands().ToList();
        if (band < 0) band = bands[random.Next(bands.Count)];
        float x = 120 + random.NextSingle() * (W - 240);
        var (top, bottom) = layout.BandSpan(band, x);
        return new SKPoint(x, top + 70 + random.NextSingle() * MathF.Max(1, bottom - top - 140));
    }

    static Maker InSky(Func<Random, float, float, float, Piece> make) => (r, l, pen) => { var p = SkyPoint(r, l); return make(r, p.X, p.Y, pen); };

    /// <summary>
    /// Leaves the band out, so each call may land in a different ground band.
    /// </summary>
    static Maker OnGround(Func<Random, float, float, float, Piece> make) => (r, l, pen) => { var p = GroundPoint(r, l); return make(r, p.X, p.Y, pen); };

    /// <summary>
    /// Passes the layout's Ground on as a function instead of a y, so the piece itself works out
    /// how high it stands from its x.
    /// </summary>
    static Maker Standing(Func<Random, float, float, Func<float, float>, Piece> make) => (r, l, pen) => make(r, AnchorX(r), pen, l.Ground);

    /// <summary>
    /// A lambda is needed where the ScenePieces method takes more parameters than the delegate,
    /// since a method group cannot fill in optional ones.
    /// </summary>
    static readonly Maker Sun = InSky(ScenePieces.Sun), Cloud = InSky(ScenePieces.Cloud), Star = InSky((r, x, y, pen) => ScenePieces.Star(r, x, y, pen)),
        Moon = InSky(ScenePieces.Moon), Heart = InSky((r, x, y, pen) => ScenePieces.Heart(r, x, y, pen)), Bird = InSky(ScenePieces.Bird),
        Bubble = InSky(ScenePieces.Bubble), Planet = InSky(ScenePieces.Planet), Fish = InSky((r, x, y, pen) => ScenePieces.Fish(r, x, y, pen, Spot.Sky));
    /// <summary>
    /// Tree and Lollipop share one method and differ by a flag, as do Mountain and Volcano. Fence
    /// draws its own third argument, 3 to 5, after its x has been drawn.
    /// </summary>
    static readonly Maker Hill = Standing((r, x, pen, g) => ScenePieces.Hill(r, x, pen, g)), Rock = Standing(ScenePieces.Rock),
        Tree = Standing((r, x, pen, g) => ScenePieces.Tree(r, x, pen, g)), Lollipop = Standing((r, x, pen, g) => ScenePieces.Tree(r, x, pen, g, lollipop: true)),
        Pine = Standing(ScenePieces.Pine), Mountain = Standing((r, x, pen, g) => ScenePieces.Mountain(r, x, pen, g)),
        Volcano = Standing((r, x, pen, g) => ScenePieces.Mountain(r, x, pen, g, volcano: true)),
        Fence = Standing((r, x, pen, g) => ScenePieces.Fence(r, x, pen, g, 3 + r.Next(3))), Tower = Standing(ScenePieces.Tower),
        Rainbow = Standing(ScenePieces.Rainbow), Mushroom = Standing(ScenePieces.Mushroom), Seaweed = Standing(ScenePieces.Seaweed), Dome = Standing(ScenePieces.Dome);
    /// <summary>
    /// Crater and Starfish are a Stone and a Star under another name. SwimmingFish differs from
    /// Fish in both its point and its Spot, and the two must agree.
    /// </summary>
    static readonly Maker Tuft = OnGround(ScenePieces.Tuft), Flower = OnGround(ScenePieces.Flower), Stone = OnGround((r, x, y, pen) => ScenePieces.Stone(r, x, y, pen)),
        Crater = OnGround((r, x, y, pen) => ScenePieces.Stone(r, x, y, pen, "crater")), Pond = OnGround(ScenePieces.Pond), Sweet = OnGround(ScenePieces.Sweet),
        Starfish = OnGround((r, x, y, pen) => ScenePieces.Star(r, x, y, pen, Spot.Ground, "starfish")),
        Crest = OnGround(ScenePieces.Crest), SwimmingFish = OnGround((r, x, y, pen) => ScenePieces.Fish(r, x, y, pen, Spot.Ground));
    /// <summary>
    /// Only the x of the random point is used. The y is the middle of the road band at that x: a
    /// span from 800 to 1000 gives 900.
    /// </summary>
    static readonly Maker Dash = (r, l, pen) => { var p = GroundPoint(r, l, l.RoadBand); return ScenePieces.Dash(p.X, (l.BandSpan(l.RoadBand, p.X).Top + l.BandSpan(l.RoadBand, p.X).Bottom) / 2, pen); };

    /// <summary>
    /// Weight has no default because it only means something beside the others in its array:
    /// Meadow's add up to 17, Space's to 14.
    /// </summary>
    static PoolEntry E(Maker make, int weight, int max = 8, int regions = 1) => new(make, weight, max, regions);

    /// <summary>The pieces that make the place what it is, each tried in turn (some only now and then).</summary>
    public static List<Maker> Signature(SceneTheme theme, Random random)
    {
        // True for 0 to 6 out of 0 to 9, so seven times in ten, with a fresh draw at each call.
        bool Often() => random.Next(10) < 7;
        var list = new List<Maker>();
        // Appends in call order and keeps repeats, which is how Night gets two stars.
        void Add(bool when, params Maker[] makers) { if (when) list.AddRange(makers); }
        switch (theme)
        {
            // Hill is certain and the other two are separate draws, so the list holds one to three
            // makers, with Sun ahead of Hill when it is there.
            case SceneTheme.Meadow: Add(Often(), Sun); Add(true, Hill); Add(Often(), Cloud); break;
            case SceneTheme.Prehistoric: Add(true, random.Next(10) < 6 ? Volcano : Mountain); Add(Often(), Sun); break;
            case SceneTheme.Garden: Add(Often(), Fence); Add(Often(), Sun); Add(true, Flower); break;
            case SceneTheme.Night: Add(true, Moon, Star, Star); break;
            case SceneTheme.Fairy: Add(true, random.Next(10) < 6 ? Tower : Rainbow); Add(true, random.Next(2) == 0 ? Heart : Star); break;
            // One draw decides between Planet, six times in ten, and Moon, so the list has four
            // makers either way.
            case SceneTheme.Space: Add(true, random.Next(10) < 6 ? Planet : Moon, Star, Star, Star); break;
            case SceneTheme.Candy: Add(true, Lollipop); Add(Often(), Cloud); break;
            case SceneTheme.Road: Add(Often(), Sun); Add(true, Hill, Dash, Tree); Add(random.Next(2) == 0, Fence); break;
            case SceneTheme.Sea: Add(true, Sun); Add(Often(), Cloud); break;
            case SceneTheme.Seabed: Add(true, Seaweed, Seaweed, Bubble, Bubble); break;
        }
        return list;
    }

    /// <summary>An easy scene's few big pieces: sky things and hills, nothing small.</summary>
    public static PoolEntry[] EasyPool(SceneTheme theme) => theme switch
    {
        SceneTheme.Night => [E(Moon, 2, 1), E(Star, 2, 2), E(Hill, 2, 2)],
        SceneTheme.Space => [E(Planet, 2, 1, 2), E(Star, 2, 2), E(Hill, 2, 2)],
        SceneTheme.Seabed => [E(Bubble, 2, 3), E(Seaweed, 2, 2), E(Rock, 1, 1)],
        SceneTheme.Sea => [E(Sun, 2, 1), E(Cloud, 2, 2), E(Bird, 1, 2)],
        SceneTheme.Fairy => [E(Sun, 1, 1), E(Cloud, 2, 2), E(Hill, 2, 2), E(Heart, 1, 1)],
        SceneTheme.Candy => [E(Sun, 1, 1), E(Cloud, 2, 2), E(Hill, 2, 2), E(Lollipop, 1, 1, 3)],
        _ => [E(Sun, 3, 1), E(Cloud, 2, 2), E(Hill, 2, 2), E(Tree, 1, 1, 2), E(Bird, 1, 2)],
    };

    /// <summary>
    /// Each named theme has its own arm, so a new theme would fall through to clouds alone here,
    /// and to an empty list in Signature, until it is added to both.
    /// </summary>
    public static PoolEntry[] Pool(SceneTheme theme) => theme switch
    {
        SceneTheme.Meadow => [E(Tree, 3, 8, 2), E(Cloud, 2, 3), E(Tuft, 3), E(Flower, 2, 8, 6), E(Stone, 1, 3), E(Fence, 2, 1, 7), E(Pond, 1, 1), E(Bird, 1, 3), E(Hill, 1, 3), E(Pine, 1, 8, 2)],
        SceneTheme.Prehistoric => [E(Mountain, 2, 2, 2), E(Tree, 1, 3, 2), E(Hill, 2, 3), E(Rock, 2), E(Pine, 1, 8, 2), E(Cloud, 2, 3), E(Stone, 1, 3), E(Tuft, 2), E(Pond, 1, 1), E(Bird, 1, 3)],
        SceneTheme.Garden => [E(Flower, 4, 8, 6), E(Tuft, 3), E(Tree, 2, 8, 2), E(Fence, 1, 1, 7), E(Cloud, 2, 3), E(Stone, 1, 3), E(Bird, 1, 2), E(Hill, 1, 2)],
        SceneTheme.Night => [E(Star, 4), E(Hill, 2, 3), E(Pine, 2, 8, 2), E(Mushroom, 2, 3, 2), E(Stone, 1, 3), E(Tuft, 2), E(Cloud, 1, 1), E(Fence, 1, 1, 7)],
        SceneTheme.Fairy => [E(Heart, 2), E(Star, 2), E(Cloud, 2, 3), E(Hill, 2, 3), E(Tree, 1, 8, 2), E(Flower, 3, 8, 6), E(Fence, 1, 1, 7), E(Tuft, 2), E(Tower, 1, 2, 3), E(Rainbow, 1, 1, 3)],
        SceneTheme.Space => [E(Star, 4), E(Rock, 2), E(Hill, 2, 3), E(Crater, 3, 4), E(Planet, 1, 2, 2), E(Dome, 2, 2, 3)],
        SceneTheme.Candy => [E(Lollipop, 3, 8, 3), E(Sweet, 3, 8, 3), E(Hill, 2, 3), E(Heart, 2), E(Cloud, 2, 3), E(Sun, 1, 1), E(Mushroom, 1, 2, 2), E(Stone, 1, 3)],
        SceneTheme.Road => [E(Tree, 3, 8, 2), E(Pine, 2, 8, 2), E(Hill, 2, 3), E(Mountain, 1, 1, 2), E(Cloud, 2, 4), E(Bird, 1, 2), E(Dash, 3, 4), E(Tuft, 2), E(Stone, 1, 3), E(Flower, 1, 8, 6), E(Fence, 2, 1, 7), E(Sun, 1, 1)],
        SceneTheme.Sea => [E(Cloud, 2, 4), E(Bird, 2, 3), E(Hill, 1, 2), E(Mountain, 1, 1, 2), E(Tower, 1, 1, 3), E(Crest, 3), E(SwimmingFish, 2, 8, 2)],
        SceneTheme.Seabed => [E(Bubble, 4), E(Seaweed, 3), E(Rock, 2), E(Fish, 2, 3, 2), E(Starfish, 2), E(Stone, 1, 3)],
        _ => [E(Cloud, 1)],
    };
}
