/*
 * Builds the album page with its memory strip, picture list and help button, and stores the
 * widgets in the fields that UpdateAlbumList fills. The two notes take the same place at the foot,
 * so one has to be hidden while the other shows.
 */
namespace Plumvale.Game;

public sealed partial class UIAlbum
{
    /// <summary>
    /// Mango and Chai are passed as cat IDs, Asleep and Sitting as actions; Mango and Sitting are
    /// equal in value but not in use.
    /// </summary>
    private const int Mango = 1, Chai = 4, Asleep = 3, Sitting = 1;

    [UITemplate]
    private static Node Layout(UIAlbum album) => Kit.Sheet(album, "TEXT_ALBUM_TITLE", album.OnClose,
        Memory(album).AlongTop(104, gap: 56, sides: Theme.Margin),
        Kit.Inset(album.albumScrollView = new ListView<PlayerAlbumData.Picture?[]>(
            () => new AlbumScrollViewCell(), AlbumSlot.Height, gap: 22, margin: 24).Named("Pictures").WithScrollBar().Stretch(4, 0, 4, 0))
            .Stretch(20, 168, 20, 150),
        album._emptyNote = Note(Chai, Asleep, "TEXT_ALBUM_EMPTY"),
        album._filledNote = Note(Mango, Sitting, "TEXT_ALBUM_HINT"),
        Kit.HelpButton(SubTutorialType.Album));

    /// <summary>
    /// The gauge ends at 104 + 294 = 398, level with the end of the count at 306 + 92. The sparkles
    /// are its child, so they follow it when it moves.
    /// </summary>
    private static Node Memory(UIAlbum album) => new("Memory",
        Kit.Icon(Icons.Camera, 92).At(Anchor.Left),
        Kit.Text("TEXT_ALBUM_MEMORY", Theme.SmallText, Theme.SoftInk).Left().OneLine().Sized(200, 36).At(Anchor.Left, 104, 18),
        album.memoryStateText = Kit.Value().Right().OneLine().Sized(92, 40).At(Anchor.Left, 306, 18),
        album._memoryGauge = new Gauge(Theme.Sky).Sized(294, 22).At(Anchor.Left, 104, -20)
            .With(album._expandSparkles = Kit.Sparkles()),
        Kit.Button("ExpandMemoryButton", "TEXT_ALBUM_EXPAND", Theme.Leaf, album.OnExpandCameraMemory).Sized(182, 72)
            .At(Anchor.Right, 0, 2));

    /// <summary>A cat who has a word to say at the foot of the page.</summary>
    private static Node Note(int catID, int action, string textKey) => new Node("",
        new Node("", Kit.StandingCat(catID, action).Scaled(0.9f)).At(Anchor.BottomLeft, 74, 8),
        Kit.Card(Kit.Text(textKey, Theme.SmallText).Stretch(20, 8, 20, 8)).Stretch(160, 10, 0, 10))
        .AlongBottom(120, gap: 16, sides: Theme.Margin);
}
