/*
 * Builds the panel of profile pictures and keeps its check marks current. Layout makes one slot
 * for each index from 0 up to and including the account's, and Slot adds that slot's check mark to
 * a shared list. A tap only reports the index to onChoose; the marks and the account picture are
 * refreshed when the panel is shown.
 */
namespace Plumvale.Game;

/// <summary>The options screen's panel of profile pictures: the built-in ones, a photo of one's own, and the account's.</summary>
public sealed class UIProfileSelector : UIBase
{
    private const float PictureSize = 100;

    /// <summary>
    /// A mark's position here is its picture's index. That holds because Layout builds the slots
    /// once, in ascending order from 0; a second Layout for the same selector would append marks
    /// that match no picture.
    /// </summary>
    private readonly List<Node> _checks = [];
    private readonly Avatar _accountPicture = new(PictureSize);

    public static Node Layout(UIProfileSelector selector, Action<int> onChoose) => Kit.Fading(selector,
        Kit.Panel(
                Kit.Text("TEXT_SELECT_PROFILE_IMAGE").OneLine().AlongTop(44, gap: 20, sides: Theme.Margin),
                Flow.Grid(columns: 5, gap: 14,
                    [.. Enumerable.Range(0, ProfileImageLoader.facebookProfileIndex + 1).Select(index => selector.Slot(index, onChoose))])
                    .At(Anchor.Bottom, 0, 30))
            .Having(new ClickTrigger(() => { })) // Keeps a tap between the pictures from reaching the screen behind.
            .AlongTop(330, gap: 212, sides: 20)).Stretch().Inactive();

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => UpdateContents();
    }

    private UIButton Slot(int index, Action<int> onChoose) => Kit.Hotspot($"Picture{index}", () => onChoose(index),
        index switch
        {
            ProfileImageLoader.customProfileIndex => Kit.Pill(Kit.Icon(Icons.Album, 60)).Stretch(),
            ProfileImageLoader.facebookProfileIndex =>
                _accountPicture.With(Kit.Icon("UI/Sprite/Options/acorn", 42).At(Anchor.BottomRight, 6, -6)),
            _ => new Avatar(PictureSize).Set(picture => picture.Show(ProfileImageLoader.instance.profileImageList[index])),
        },
        Kit.Icon(Icons.Check, 44).At(Anchor.TopRight, 8, 8).Set(check => _checks.Add(check.Node))).Sized(PictureSize);

    private void UpdateContents()
    {
        ProfileImageLoader pictures = ProfileImageLoader.instance;
        // The unknown picture stands in while the account has none to show.
        _accountPicture.Show(pictures.UpdateFacebookProfileImage() ?? pictures.unknownProfileTexture);
        // A stored index without a slot leaves all marks off.
        foreach ((int index, Node check) in _checks.Index())
            check.SetActive(index == Player.profileImageIndex);
    }
}
