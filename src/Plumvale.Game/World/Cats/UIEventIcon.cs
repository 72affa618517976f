/*
 * Draws one picture and moves it through three named animator states, which all write scale, alpha
 * and height through Pose. Choosing the picture and playing a state are separate calls and neither
 * triggers the other, so announcing a new icon takes both.
 */
namespace Plumvale.Game;

/// <summary>The bubble above a cat's head.</summary>
public sealed class UIEventIcon : Component
{
    public const string TemplatePath = "UI/Prefab/EventIconBubble";
    public const string AnnounceState = "icon_bubble_show", ShowState = "show", HideState = "hide";

    public readonly Canvas canvas = new();

    private readonly Image _iconImage = new(sprite: null, ImageFit.Origin);
    private readonly CanvasGroup _canvasGroup = new() { Alpha = 0 };
    private readonly Animator _eventIconAnim = new();

    public UIEventIcon()
    {
        // The announcement pops up within the first fifth of its run, 0.3 of 1.5 seconds, while
        // the factor 1 - t shrinks its hops to nothing by the end.
        _eventIconAnim
            .State(HideState, 0.15f, t => Pose(1 - t, 1 - t, 0))
            .State(ShowState, 0.25f, t => Pose(Ease.Back(t), t * 3, 0))
            .State(AnnounceState, 1.5f, t => Pose(Ease.Back(Ease.Between(0, 0.2f, t)), t * 12, 14 * (1 - t) * Math.Abs(Ease.Wave(2 * t))));
        this.Having(canvas, _canvasGroup, _eventIconAnim).With(_iconImage);
    }

    public enum IconSprite
    {
        /// <summary>An act is coming.</summary>
        Exclamation,

        /// <summary>The album has this act already.</summary>
        Complete,

        /// <summary>An act that is still to be found.</summary>
        Question,
    }

    public IconSprite currentIcon { get; private set; }
    public string currentAnimState => _eventIconAnim.StateName;

    public void ChangeEventIcon(IconSprite icon)
    {
        currentIcon = icon;
        // The member's name becomes part of the path, so renaming one changes which sprite is
        // looked up.
        _iconImage.Sprite = Resources.Sprite($"Cat/Bubbles/{icon}");
    }

    public void PlayAnimation(string state) => _eventIconAnim.Play(state);

    private void Pose(float scale, float alpha, float height) =>
        (_iconImage.Node.Scale, _canvasGroup.Alpha, _iconImage.Node.Y) = (new Vector2(scale), alpha, height);
}
