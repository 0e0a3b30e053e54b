/*
 * Checks when GlitterCameraEffect stays enabled, holds its materials and causes frames to be
 * drawn, without looking at a pixel. Each test makes its own TestEngine, adds the effect to a
 * camera and moves time on with RunFrames, counted here as 60 to the second. Engine.FramesRendered
 * grows only when a frame is drawn, so its difference over a stretch of RunFrames tells how often
 * the effect asked for one.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Effects;

public class GlitterCameraEffectTests
{
    static GlitterCameraEffect Working(TestEngine t, string name = "Camera")
    {
        var camera = t.Create(name);
        camera.AddComponent<Camera>(c => c.ClearMode = CameraClearMode.SolidColor);
        return camera.AddComponent<GlitterCameraEffect>(g => { g.GlitterPostprocessShader = GlitterShaders.Mask; g.MixGlittersPostprocessShader = GlitterShaders.Mix; });
    }

    [Fact]
    public void Glitter_switches_itself_off_without_its_shader_and_on_unsupported_ones()
    {
        using var t = new TestEngine();
        var missing = t.Create("Camera").AddComponent<GlitterCameraEffect>(g => g.MixGlittersPostprocessShader = GlitterShaders.Mix);
        // Has source text like a usable shader but is not one of GlitterShaders, so being assigned
        // is not enough to keep the effect enabled.
        var foreign = new Shader("foreign", "#version 450\nvoid main() {}", "#version 450\nvoid main() {}");
        var unsupported = t.Create("Camera2").AddComponent<GlitterCameraEffect>(g => { g.GlitterPostprocessShader = GlitterShaders.Mask; g.MixGlittersPostprocessShader = foreign; });
        var working = Working(t, "Camera3");
        t.RunFrames(1);
        Assert.False(missing.Enabled);
        Assert.False(unsupported.Enabled);
        Assert.True(working.Enabled);
    }

    [Fact]
    public void Glitter_materials_are_dropped_when_disabled_and_made_again_after()
    {
        using var t = new TestEngine();
        var glitter = Working(t);
        t.RunFrames(1);
        var first = glitter.mixMaterial;
        glitter.Enabled = false;
        Assert.False(glitter.HasMaterials);
        glitter.Enabled = true;
        Assert.NotNull(glitter.mixMaterial);
        Assert.NotSame(first, glitter.mixMaterial);
    }

    /// <summary>
    /// An untouched screen with glitter draws the twinkle's steps only, a few a second, and none
    /// once it has come to rest; a touch wakes it.
    /// </summary>
    [Fact]
    public void Untouched_glitter_draws_a_few_frames_a_second_then_none()
    {
        using var t = new TestEngine();
        var glitter = Working(t);
        t.RunFrames(2);
        long before = t.Engine.FramesRendered;
        t.RunFrames(60 * 4);
        long awake = t.Engine.FramesRendered - before;
        // Four seconds at StepsPerSecond, give or take two: six steps a second would allow 22 to
        // 26 frames, far below the 240 run.
        Assert.InRange(awake, 4 * glitter.StepsPerSecond - 2, 4 * glitter.StepsPerSecond + 2);

        t.RunFrames((int)(60 * glitter.RestAfter));
        Assert.True(glitter.Resting);
        // Read again at rest, so that the count below starts from zero; the last range then covers
        // only the second after the mouse moved.
        before = t.Engine.FramesRendered;
        t.RunFrames(60 * 5);
        Assert.Equal(0, t.Engine.FramesRendered - before);

        // Moving the pointer without a press is enough to end the rest.
        t.Backend.Mouse.MousePosition = new System.Numerics.Vector2(10, 10);
        t.RunFrames(60);
        Assert.False(glitter.Resting);
        Assert.InRange(t.Engine.FramesRendered - before, glitter.StepsPerSecond - 2, glitter.StepsPerSecond + 3);
    }
}
