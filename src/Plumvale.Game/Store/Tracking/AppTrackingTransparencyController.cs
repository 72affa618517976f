/*
 * Puts an OK/Cancel explanation in front of the platform's tracking prompt and reports the outcome
 * through GameEventHandler.OnATTReward. OnRequest reports at once when tracking is already
 * authorized; otherwise accepting the dialog calls the prompt. The prompt's answer is parked in
 * _allowProcTimer until the next Update raises the event on the main loop.
 */
namespace Plumvale.Game;

/// <summary>Explains the platform's tracking prompt before asking it, and hands its answer to the main loop.</summary>
public sealed class AppTrackingTransparencyController(ITrackingPrompt? prompt = null) : Component
{
    private const string DialogName = "UIATTDialog";

    /// <summary>
    /// Null while no answer waits. The prompt may write it from another thread; Update takes it.
    /// </summary>
    private Timer<bool>? _allowProcTimer;

    public enum AuthorizationStatus { NotDetermined, Restricted, Denied, Authorized }

    /// <summary>Whether the platform has the prompt at all.</summary>
    public bool iOS14 => prompt is not null;

    public AuthorizationStatus CurrentAuthorizationStatus => prompt?.Status ?? AuthorizationStatus.NotDetermined;

    public void OnRequest()
    {
        if (CurrentAuthorizationStatus == AuthorizationStatus.Authorized)
        {
            GameEventHandler.OnATTReward(true);
            return;
        }

        UIManager.instance.MessageBox(DialogName, LocalizationManager.Get("TEXT_CONFIRM_ATTREQUEST"), DialogType.OKCancel,
            immediateClose: false, enableDimEvent: true, onDisable: null, onCallback: isAccepted =>
            {
                // Cancelling raises no event, so a listener must not wait for an answer.
                if (isAccepted)
                    RequestTrackingAuthorization();
            });
    }

    public void RequestTrackingAuthorization() => prompt?.Request(isAllowed => _allowProcTimer = new() { param = isAllowed });

    protected override void Update()
    {
        // Taking and clearing in one step reports an answer once, even if the prompt writes at the
        // same moment.
        if (Interlocked.Exchange(ref _allowProcTimer, null) is { } answer)
            GameEventHandler.OnATTReward(answer.param);
    }

    [UITemplate(DialogName)]
    private static Node Layout(UICommonDialog dialog) => Kit.Dialog(dialog, 500,
        Kit.PeekingCat(17),
        Kit.Icon(Icons.Paw, 90).Tinted(Theme.Plum).At(Anchor.Top, 0, -44),
        dialog.contentText = Kit.Value().Stretch(44, 146, 44, 146),
        Kit.Answers(dialog));
}
