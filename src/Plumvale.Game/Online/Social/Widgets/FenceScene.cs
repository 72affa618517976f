namespace Plumvale.Game;

/// <summary>The garden fence at some time of day, with a cat looking over it. A smaller node shows the top of the picture.</summary>
public sealed class FenceScene : Component
{
    private const float FenceTop = 238;
    private const int OverTheFencePose = 31;

    private readonly Image _timeImage = new Image(PictureOf(0)).At(Anchor.Top);
    private readonly Node _catSpot = new Node().Sized(0).At(Anchor.Top, -110, -FenceTop - 2).Scaled(1.55f);
    private readonly SpeechBubble _bubble = new SpeechBubble(Anchor.Top, Color.White, new(510, 200), Theme.BodyText)
        .At(Anchor.Top, 0, -FenceTop - 70).Inactive();

    public FenceScene() => this.Having(new Mask(26)).With(_timeImage, _catSpot, _bubble);

    /// <param name="timeIndex">Morning, day, evening or night.</param>
    /// <param name="catID">Who looks over the fence.</param>
    public void Show(int timeIndex, int catID)
    {
        _timeImage.Show(PictureOf(timeIndex));
        _catSpot.DestroyChildren();
        _catSpot.With(Kit.CatFigure(catID, OverTheFencePose));
    }

    /// <summary>Lets a cat say something, at the time of day that it is on the player's clock.</summary>
    public void Say(int catID, string text)
    {
        Show(GlobalContext.LocalNow.Hour switch { < 5 => 3, < 11 => 0, < 17 => 1, < 21 => 2, _ => 3 }, catID);
        _bubble.Say(text);
        _bubble.Node.SetActive(true);
    }

    private static string PictureOf(int timeIndex) => $"{SocialKit.Sprites}time_{timeIndex + 1:D2}";
}
