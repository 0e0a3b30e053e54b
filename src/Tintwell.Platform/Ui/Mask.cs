namespace Tintwell.Platform.Ui;

/// <summary>Children are drawn and hit only inside this element's rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the mask's own graphic is drawn too.</summary>
    public bool ShowMaskGraphic = true;
}
