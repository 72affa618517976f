/*
 * Pictures the album at several stages, a single picture's page and the playing of an act.
 * DrawAlbum starts a game of its own for each stage, while the rest shares one game whose screens
 * are opened and closed in turn.
 */
namespace Plumvale.Tools.Gallery;

public sealed class AlbumScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawAlbum("UIAlbum.empty", Saves.EmptyYard);
        DrawAlbum("UIAlbum.complete", Saves.LateGame);
        // Fifteen pictures in a memory of fifteen leave no room.
        DrawAlbum("UIAlbum.full", Saves.StarterYard, Saves.AlbumOf(15), player => player.albumData.cameraMemorySize = 15);

        using TestGame game = Start(Saves.StarterYard, Saves.AlbumOf(7));
        game.Tap("AlbumButton");
        Shoot(game, "UIAlbum");
        game.Tap("ExpandMemoryButton");
        Shoot(game, "UIBuyConfirm.memory");
        game.Tap("CancelButton");
        game.Tap("PictureButton");
        Shoot(game, "UIPictureInfo");

        PlayerAlbumData.Picture act = Saves.Picture(Saves.Button, Saves.Basket, isAct: true);
        // Puts the act into the page that is already open, in place of the tapped picture.
        game.Screen<UIPictureInfo>().SetContentData(act, isVolatile: false);
        game.Tap("ShareButton");
        Shoot(game, "UIPictureInfo.act");
        act.isValid = false;
        // Set again so that the page takes up the changed flag.
        game.Screen<UIPictureInfo>().SetContentData(act, isVolatile: false);
        Shoot(game, "UIPictureInfo.faded");
        game.Tap("ConfirmButton");
        game.Tap("CloseButton");

        UIManager.instance.Show<UIZestrelAct>().SetContentData(act);
        Shoot(game, "UIZestrelAct.curtain", settle: 1);
        // Settle times add up: the three pictures fall about 1, 3.2 and 5 seconds into the act.
        Shoot(game, "UIZestrelAct.before", settle: 2.2f);
        Shoot(game, "UIZestrelAct", settle: 1.8f);
    }

    private void DrawAlbum(string name, params Action<PlayerData>[] save)
    {
        using TestGame game = Start(save);
        game.Tap("AlbumButton");
        Shoot(game, name);
    }
}
