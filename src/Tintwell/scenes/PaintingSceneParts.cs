using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Tools;

namespace Tintwell.Scenes;

/// <summary>What the painting scene hands to its controls: the user-interface root (a UiCanvas), the canvas, the line settings and the view camera.</summary>
public sealed record PaintingSceneParts(SceneObject Canvas, CanvasController CanvasController, LineConfig LineConfig, SceneObject ViewCamera);
