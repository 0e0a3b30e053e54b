using System.Numerics;
using Tintwell.Controllers;
using Tintwell.Platform;

/// <summary>
/// Pinch zoom and pan with exactly two fingers, unless the colour carousel is being touched.
/// The line input cancels the lines of two fingers that come down together; fingers that came
/// down apart are two painters (two children at one screen), and the view stays still under
/// them: paint and a moving page never go together.
/// </summary>
public sealed class ZoomHandler : Component
{
    ScreenCameraController? controller;
    ColorCarousel? carousel;
    bool missingReported;

    protected override void OnUpdate()
    {
        if (!IsAlive(controller)) controller = Engine.FindComponent<ScreenCameraController>();
        if (!IsAlive(carousel)) carousel = Engine.FindComponent<ColorCarousel>();
        if (controller == null || carousel == null)
        {
            if (!missingReported) Log.Error("The pinch gesture needs a ScreenCameraController and a ColorCarousel in the scene.", SceneObject);
            missingReported = true;
            return;
        }
        var input = Engine.Input;
        if (input.TouchCount != 2 || carousel.TouchedCarousel || controller.ContextByLineId.Count > 0) return;
        var t0 = input.GetTouch(0);
        var t1 = input.GetTouch(1);
        var p0 = t0.Position - t0.DeltaPosition;
        var p1 = t1.Position - t1.DeltaPosition;
        var previousMid = (p0 + p1) / 2;
        var currentMid = (t0.Position + t1.Position) / 2;
        float previousDistance = Vector2.Distance(p0, p1);
        float currentDistance = Vector2.Distance(t0.Position, t1.Position);
        controller.Zoom(currentDistance - previousDistance);
        controller.Move(new Vector3(previousMid - currentMid, 0));
    }
}
