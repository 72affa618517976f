/*
 * Holds the player on a modal countdown, then swaps it for the blog page. OnShow loads the count
 * and starts a looping one-second timer; Update takes one step per elapsed second, and Tick shows
 * each number with a bounce and a sound. When the count runs out, OpenBlog passes the callback on
 * and hides this screen.
 */
namespace Plumvale.Game;

/// <summary>Counts down to a posting that falls due during play, then opens the blog.</summary>
public sealed class UIBlogAlarm : UIBase
{
    /// <summary>Handed on to the blog page.</summary>
    public Action<bool>? onFinishBlogPostingProc;
    public Label countdownText = null!;

    private readonly Timer _countdownTimer = new(1, loop: true);
    private readonly TransformAnimCurve _countdownAnim = new() { duration = 0.35f, scaleCurve = new(time => 1 + 0.35f * Ease.Arch(time)) };
    private int _countdown;

    protected override void Awake()
    {
        base.Awake();
        onShow = OnShow;
    }

    protected override void Update()
    {
        if (!isShown || _countdownTimer.Update(Time.DeltaTime))
            return;

        // The count drops before it is tested, so zero is not drawn: from 3 the screen shows 3, 2,
        // 1, and the next step opens the blog.
        if (--_countdown > 0)
            Tick();
        else
            OpenBlog();
    }

    [UITemplate]
    private static Node Layout(UIBlogAlarm alarm) => Kit.Modal(alarm, Kit.Panel(
        new Image("UI/Sprite/Blog/midnight").At(Anchor.Top, 0, -28).With(
            Kit.CatFigure(7, 10).At(-160, -124),
            alarm.countdownText = Kit.Value(104).At(40, 10).Sized(150).Having(alarm._countdownAnim)),
        Kit.Text("TEXT_BLOG_ALARM", 30).AlongBottom(96, gap: 18, sides: 32)).Sized(560, 430));

    private void OnShow(UIBase self)
    {
        // An empty handler, so the back button cannot cut the countdown short.
        onBackButton = () => { };
        _countdown = blogShowCountdown;
        _countdownTimer.Play();
        UIUserInfo.Lock(this);
        Tick();
    }

    private void Tick()
    {
        countdownText.Text = $"{_countdown}";
        _countdownAnim.Play();
        AudioManager.instance.AudioPlay("Sound/Timer_01");
    }

    private void OpenBlog()
    {
        UIManager ui = UIManager.instance;
        if (ui.Find<UIBlog>() is { } stale)
        {
            // Detached before hiding, so that closing the old page cannot run its callback.
            stale.onFinishBlogPostingProc = null;
            ui.HideUI(stale, immediate: true);
        }

        ui.Show<UIBlog>().onFinishBlogPostingProc = onFinishBlogPostingProc;
        ui.HideUI(this);
    }
}
