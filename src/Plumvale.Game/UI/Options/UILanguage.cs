using Language = Plumvale.Game.LocalizationManager.Language;

namespace Plumvale.Game;

/// <summary>Lets the player pick the language, and reloads the game into it.</summary>
public sealed partial class UILanguage : UIBase
{
    private readonly List<SlotInfo> _slotInfoList = [];

    public void OnClose() => UIManager.instance.HideUI(this);

    public void OnSelectLanguage(int index) =>
        UIManager.instance.MessageBox(LocalizationManager.Get("TEXT_CONFIRM_UPDATE_LANGUAGE"), UICommonDialog.DialogType.OKCancel, confirmed =>
        {
            if (confirmed)
                ChangeLanguage(index);
        });

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => UpdateContents();
    }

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
            button.boxCollider.Enabled = !isCurrent;
            check.SetActive(isCurrent);
        }
    }

    private sealed record SlotInfo(Language Language, UIButton Button, Node Check);
}
