using Tintwell.Platform;

/// <summary>The language follows the system; the drop-down handler is kept and does nothing.</summary>
public sealed class LanguageSelect : Component
{
    public void ChangeLanguageDropdown()
    {
    }
}
