using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.UI;

/// <summary>Hides a toggle's background while it is on and shows it again when it is off.</summary>
public sealed class DisableToggleGraphicThenOn : Component
{
    Toggle? toggle;

    protected override void OnFirstFrame()
    {
        toggle = GetComponent<Toggle>();
        // The background is switched off rather than its object, which may be the toggle itself.
        toggle?.OnValueChanged.AddListener(on => { if (toggle.TargetGraphic != null) toggle.TargetGraphic.Enabled = !on; });
    }
}
