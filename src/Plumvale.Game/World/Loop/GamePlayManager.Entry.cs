/*
 * Runs the greeting as a chain of callbacks: a step that opens a screen leaves the next step to
 * that screen's closing callback, and a step with nothing to show calls the next one at once. Each
 * branch has to pass control on, because the notice steps end by enabling _zestrelActViewer, which
 * replays no queued acts until then.
 */
namespace Plumvale.Game;

// What greets the player: the update prompt, the attendance board, the blog and the notices, each after the one before has closed.
public sealed partial class GamePlayManager
{
    public void OnAttendanceCheck()
    {
        if (!TutorialManager.IsActiveTutorial() && PlayerDataManager.IsAttendanceDue() && ShowScreen<UIAttendanceBoard>() is { } board)
        {
            board.onDisableUI = _ => OnInitBlogPosting();
            board.SetContentData();
        }
        else
        {
            OnInitBlogPosting();
        }
    }

    private void OnAppUpdateCheck()
    {
        if (!IsAppOlderThan("latest_android_ver"))
        {
            OnAttendanceCheck();
            return;
        }

        string question = LocalizationManager.Get("TEXT_UPDATE_APPVERSION");
        UIManager.instance.MessageBox(question, DialogType.OKCancel, null, isWanted =>
        {
            if (isWanted)
                OpenUpdatePage();
            // Runs after either answer, so declining the update does not stop the chain.
            OnAttendanceCheck();
        });
    }

    private void OnNoticeProc(bool procBlogPosting)
    {
        if (!ShowNotice(Event.noticeEvent, OnKorNoticeProc))
            OnKorNoticeProc(false);
    }

    private void OnKorNoticeProc(bool procBlogPosting)
    {
        bool isKorean = LocalizationManager.instance.language == LocalizationManager.Language.Korean;
        // Without a second notice the viewer starts here with no delay; otherwise
        // OnFinishGameEntryProc starts it.
        if (!isKorean || !ShowNotice(Event.korNoticeEvent, OnFinishGameEntryProc))
            _zestrelActViewer.Enable();
    }

    private void OnFinishGameEntryProc(bool procBlogPosting)
    {
        // The delay is set before enabling, so the first queued act waits entryDelayTime instead
        // of appearing on the next frame.
        if (!procBlogPosting && _zestrelActViewer.pictureQueueCount > 0)
            _zestrelActViewer.SetDelay(entryDelayTime);
        _zestrelActViewer.Enable();
    }

    private static bool ShowNotice(string eventKey, Action<bool> onFinish)
    {
        // The date is tested first, so no screen opens for an event that is not running. On false
        // onFinish is never called, and the caller must go on by itself.
        if (!EventManager.instance.IsValidEventDate(eventKey) || ShowScreen<UINotice>() is not { } notice)
            return false;

        notice.onFinishProc = onFinish;
        notice.UpdateContents(EventManager.instance.GetEventData(eventKey)!, true);
        return true;
    }

    private static T? ShowScreen<T>(Node? panel = null) where T : UIBase =>
        UIManager.instance.ShowUI(UITemplateAttribute.PathOf(typeof(T).Name), panel) as T;
}
