namespace Plumvale.Game;

/// <summary>
/// The online layer's message boxes, which can fall due at any moment. Each waits for the screen manager, and comes back until one of
/// its buttons has been pressed.
/// </summary>
internal static class OnlineBox
{
    /// <summary>Whether a box can be shown without pushing out another or cutting into a tutorial step.</summary>
    public static bool IsScreenFree() =>
        UIManager.instance is { currentCommonDialog: not { isShown: true } } && !TutorialManager.IsPlaying();

    /// <summary>
    /// Asks which yard to play, and answers whether the account's is to be loaded. The tutorial keeps this yard from going up
    /// until it ends, and then the question says so.
    /// </summary>
    public static Task<bool> AskWhichYard(string key) => Show(UICommonDialog.YardQuestion,
        TutorialManager.IsActiveTutorial()
            ? $"{LocalizationManager.Get(key)}\n\n{LocalizationManager.Get("TEXT_KEEP_YARD_AFTER_TUTORIAL")}"
            : LocalizationManager.Get(key),
        DialogType.OKCancel);

    public static Task Tell(string key) => Show(nameof(UICommonDialog), LocalizationManager.Get(key), DialogType.Confirm);

    /// <summary>Covers everything, in this scene and in any that follows; its button closes the game.</summary>
    public static async Task ShutOut(string text)
    {
        while (true)
        {
            await NetworkManager.Until(() => UIManager.instance is not null);
            UICommonDialog dialog = UIManager.instance.BlockingMessageBox(text, App.instance.Quit);
            await NetworkManager.Until(() => dialog.IsDestroyed);
        }
    }

    private static async Task<bool> Show(string template, string text, DialogType type)
    {
        bool? answer = null;
        while (answer is null)
        {
            await NetworkManager.Until(IsScreenFree);
            bool isClosed = false;
            UICommonDialog dialog = UIManager.instance.MessageBox(
                template, text, type, immediateClose: false, enableDimEvent: false, pressed => answer = pressed, _ => isClosed = true)!;
            dialog.onBackButton = () => { };
            await NetworkManager.Until(() => answer is not null || isClosed || dialog.IsDestroyed);
        }

        return answer.Value;
    }
}
