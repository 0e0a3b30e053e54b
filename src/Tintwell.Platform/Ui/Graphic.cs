namespace Tintwell.Platform.Ui;

/// <summary>
/// Something a canvas draws in its rectangle. With <see cref="RaycastTarget"/> it also catches
/// pointers, so a touch on it is not a touch on the painting.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Set by a button or toggle on its target graphic (pressed or disabled look).</summary>
    public Color Tint { get; set; } = Color.White;

    public Color EffectiveColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    public RectTransform? Rect => SceneObject.GetComponent<RectTransform>();

    /// <summary>Whether it is drawn and hit-tested now.</summary>
    public bool IsShown => IsActiveAndEnabled;
}
