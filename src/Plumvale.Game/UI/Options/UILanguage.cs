/*
 * Asks before changing the language, then stores the choice and loads the first scene again. Each
 * showing repaints the slots that the layout collected.
 */
using Language = Plumvale.Game.LocalizationManager.Language;

namespace Plumvale.Game;

/// <summary>Lets the player pick the language, and reloads the game into it.</summary>
public sealed partial class UILanguage : UIBase
{
    private readonly List<SlotInfo> _slotInfoList = [];

    public void OnSelectLanguage(int index) => UIManager.Ask("TEXT_CONFIRM_UPDATE_LANGUAGE", () => ChangeLanguage(index));

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => UpdateContents();
    }

    /// <summary>
    /// UpdateLanguage is given no index, so the preference is written before it runs. Listeners
    /// hear of the change before the scene is loaded.
    /// </summary>
    private static void ChangeLanguage(int index)
    {
        Preferences.Set(PreferenceKeys.language, index);
        Preferences.Save();
        LocalizationManager.instance.UpdateLanguage();
        GameEventHandler.OnChangeLanguage();
        App.instance.LoadFirstScene();
    }

    private void UpdateContents()
    {
        foreach ((Language language, UIButton button, Node check) in _slotInfoList)
        {
            bool isCurrent = language == LocalizationManager.instance.language;
            button.SetColor(isCurrent ? Theme.Gold : Theme.Milk);
            // The current language takes no press, so it can't be chosen again and cause a
            // needless reload.
            button.boxCollider.Enabled = !isCurrent;
            check.SetActive(isCurrent);
        }
    }

    private sealed record SlotInfo(Language Language, UIButton Button, Node Check);
}
