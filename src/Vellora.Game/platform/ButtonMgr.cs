using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The template button bar; of its buttons only the language toggle belongs to the game.</summary>
public sealed class ButtonMgr : Component
{
    /// <summary>Switches the table language between Chinese and English and stores it.</summary>
    public void changeLang()
    {
        var lan = LocalizationManager.ToggledLanguage(PrefStore.GetString(LocalizationManager.KeyLang));
        PrefStore.SetString(LocalizationManager.KeyLang, lan);
        LocalizationManager.GetInstance.setLang(lan);
    }
}
