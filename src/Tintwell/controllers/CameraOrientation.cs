namespace Tintwell.Controllers;

/// <summary>How the view camera is turned about its viewing axis, and so which canvas side fits the screen.</summary>
public enum CameraOrientation
{
    Horizontal = 0,
    Horizontal180 = 1,
    Vertical90 = 2,
    VerticalMinus90 = 3,
}
