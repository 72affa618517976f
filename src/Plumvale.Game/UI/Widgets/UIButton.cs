namespace Plumvale.Game;

/// <summary>A button that shrinks while it is pressed, clicks audibly, and lets the tutorial point at it.</summary>
public class UIButton : Component, IPointerHandler
{
    private const float PressSeconds = 0.15f;

    public readonly Collider boxCollider = new();
    public readonly CanvasGroup canvasGroup = new();

    /// <summary>The face, the icon and the caption, on buttons that have them.</summary>
    public Box buttonImage = null!;
    public Image buttonTextImage = null!;
    public Label buttonText = null!;

    public bool dontAnimation, enableSound = true;
    public float scaleOnHover = 0.9f;

    /// <summary>Below 0, the volume of effects.</summary>
    public float customSoundVolume = -1;

    public string soundID = "", tutorialID = "";

    private Vector2 _restingScale, _touchSize;
    private float _depth;
    private bool _isPressed, _isTutorialButton;

    public event Action? onClickEvent;

    /// <summary>A disabled button is grey, but still answers: its screen tells the player why it will not act.</summary>
    public bool isDisabled
    {
        get => canvasGroup.Material == Material.Grayscale;
        set => canvasGroup.Material = value ? Material.Grayscale : Material.Default;
    }

    /// <summary>A locked button ignores the pointer, unless a tutorial step points at it.</summary>
    public bool isLocked { get; set; }

    private bool IsTutorialTarget => TutorialManager.IsPlaying() && TutorialManager.instance.tutorialButton == this;

    /// <summary>Gives the face another colour, with its edge and its caption to match.</summary>
    public void SetColor(Color color)
    {
        (buttonImage.Color, buttonImage.LipColor) = (color, Theme.Shade(color));
        buttonText?.Color = Theme.TextOn(color);
    }

    public bool IsLockButton()
    {
        bool stepRules = TutorialManager.IsPlaying() && TutorialManager.instance.tutorialCustomUI is null
            && Node.GetInParents<UICommonDialog>() is not { ignoresTutorial: true };
        return stepRules ? !IsTutorialTarget : isLocked;
    }

    public void AddTutorialButton()
    {
        if (_isTutorialButton || tutorialID == "")
            return;

        TutorialManager.AddTutorialButton(tutorialID, this);
        _isTutorialButton = true;
    }

    public void RemoveTutorialButton()
    {
        if (_isTutorialButton)
            TutorialManager.RemoveTutorialButton(tutorialID);
        _isTutorialButton = false;
    }

    public void PlayButtonSound()
    {
        string path = "Sound/" + (soundID == "" ? defaultButtonSound : soundID);
        if (customSoundVolume < 0)
            AudioManager.instance.AudioPlay(path);
        else
            AudioManager.instance.AudioCustomVolumePlay(path, customSoundVolume);
    }

    public void ResetButton()
    {
        _isPressed = false;
        if (_depth > 0)
            Sink(0);
    }

    public virtual void OnPointerEnter(PointerEvent pointer) => _isPressed = !dontAnimation && !IsLockButton();

    public virtual void OnPointerExit(PointerEvent pointer) => _isPressed = false;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsLockButton())
            return;

        if (enableSound)
            PlayButtonSound();
        onClickEvent?.Invoke();
        if (IsTutorialTarget)
            TutorialManager.ClearTutorial(TutorialManager.TutorialType.ButtonType);
    }

    protected override void OnEnable() => AddTutorialButton();

    protected override void OnDisable()
    {
        ResetButton();
        RemoveTutorialButton();
    }

    protected override void Update()
    {
        if (_depth != (_isPressed ? 1 : 0))
            Sink(Math.Clamp(_depth + (_isPressed ? 2 : -1) * Time.DeltaTime / PressSeconds, 0, 1));
    }

    private void Sink(float depth)
    {
        if (_depth == 0)
            (_restingScale, _touchSize) = (Node.Scale, boxCollider.Area.Size);

        _depth = depth;
        float scale = float.Lerp(1, scaleOnHover, MathF.Sin(depth * MathF.PI / 2));

        // It shrinks towards its middle, whichever corner it is tied by.
        Node.Position += Node.Rect.Center * (Node.Scale - _restingScale * scale);
        Node.Scale = _restingScale * scale;

        // The touch area keeps its size on the screen, so a press at the edge stays a press.
        boxCollider.Size = depth == 0 && _touchSize == Node.Rect.Size ? null : _touchSize / scale;
    }
}
