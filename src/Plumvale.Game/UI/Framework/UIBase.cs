namespace Plumvale.Game;

/// <summary>The base of every screen, panel and dialog: it fades in and out, and tells its owner when it has.</summary>
public class UIBase : Component
{
    public const string FadeState = "fade";

    public readonly Canvas uiCanvas = new();
    public readonly CanvasGroup canvasGroup = new();

    /// <summary>Plays the fade; without one, showing and hiding take no time.</summary>
    public Animator? animator;

    /// <summary>While a screen with history is open, the yard neither zooms nor chatters.</summary>
    public bool useHistory;

    public int orderInLayer = UIOrder.Screen;
    public string showSound = "", hideSound = "";

    /// <summary>Called as soon as the screen is told to show or to hide.</summary>
    public Action<UIBase>? onShow, onHide;

    /// <summary>Called once showing or hiding has finished.</summary>
    public Action<UIBase>? onEnableUI, onDisableUI;

    /// <summary>What the back key does here; null passes the key on. Every showing resets it to closing the screen.</summary>
    public Action? onBackButton;

    public bool isShown { get; private set; }

    public bool isPlayingAnim => animator is { IsRunning: true };

    public Node? followTransform { get; private set; }

    public Vector2 followOffset { get; private set; }

    public void Show()
    {
        isShown = true;
        onBackButton = OnBackButtonDefault;
        SetCanvasSortingOrder(orderInLayer);
        uiCanvas.BringToFront();
        Node.BringToFront();
        Node.SetActive(true);
        if (animator is null)
            onEnableUI?.Invoke(this);
        else
            Fade(animator, 1);

        onShow?.Invoke(this);
        PlaySound(showSound);
    }

    public void Hide(bool immediate)
    {
        isShown = false;
        if (animator is null || immediate)
        {
            ResetFadeAnim();
            FinishHiding();
        }
        else
        {
            Fade(animator, -1);
        }

        onHide?.Invoke(this);
        PlaySound(hideSound);
    }

    /// <summary>Pins the screen to something in the world.</summary>
    public void FollowTransform(Node? followTransform, Vector2 followOffset)
    {
        (this.followTransform, this.followOffset) = (followTransform, followOffset);
        UpdateFollowPosition();
    }

    public void SetCanvasSortingOrder(int sortingOrder) => uiCanvas.SortingOrder = sortingOrder;

    public void ResetFadeAnim() => animator?.Enabled = false;

    /// <summary>Closes the screen with its fade.</summary>
    public void OnBackButtonDefault() => UIManager.instance.HideUI(this);

    /// <summary>What the screen's close button does.</summary>
    public virtual void OnClose() => OnBackButtonDefault();

    protected override void Awake() => ResetFadeAnim();

    protected override void LateUpdate()
    {
        if (animator is { Enabled: true, NormalizedTime: < 0 or > 1 })
        {
            ResetFadeAnim();
            canvasGroup.Interactable = true;
            if (isShown)
                onEnableUI?.Invoke(this);
            else
                FinishHiding();
        }

        UpdateFollowPosition();
    }

    protected virtual void UpdateFollowPosition()
    {
        if (followTransform is not null && Node.Parent is { } parent)
            Node.LocalPosition = parent.ToLocal(followTransform.WorldPosition) + followOffset;
    }

    private static void PlaySound(string name)
    {
        if (name != "")
            AudioManager.instance.AudioPlay("Sound/" + name);
    }

    // A fade that is reversed goes back from where it is. Meanwhile the screen takes no clicks.
    private void Fade(Animator fade, int direction)
    {
        float from = fade.Enabled ? Math.Clamp(fade.NormalizedTime, 0, 1) : direction > 0 ? 0 : 1;
        (fade.Enabled, fade.Speed, canvasGroup.Interactable) = (true, direction, false);
        fade.Play(FadeState, from);
    }

    private void FinishHiding()
    {
        Log.Guard(this, static self => self.onDisableUI?.Invoke(self));
        Node.SetActive(isShown);
    }
}
