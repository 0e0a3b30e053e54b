using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>Shows another label's text and language when enabled: a heading that repeats the button that opened it.</summary>
public sealed class CopyText : Component
{
    public Label? from;
    public Label? to;

    protected override void OnEnable() => Copy();
    protected override void OnFirstFrame() => Copy();

    void Copy()
    {
        if (from == null || to == null) return;
        to.Text = from.Text;
        to.Style = to.Style with { Language = from.Style.Language };
    }
}
