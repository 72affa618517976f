namespace Plumvale.Tools.Gallery;

/// <summary>The screens of one feature, pictured in the running game.</summary>
public abstract class ScreenSheets : IGallerySheet
{
    private string _folder = "";

    /// <summary>The feature's name, such as "album" for a class named AlbumScreens.</summary>
    public string Name => GetType().Name.Replace("Screens", "").ToLowerInvariant();

    public void Draw(string folder)
    {
        _folder = Path.Combine(folder, "screens");
        Draw();
    }

    /// <summary>Starts games, brings each screen up and calls <see cref="Shoot"/>. It must work in any language.</summary>
    protected abstract void Draw();

    protected static TestGame Start(params Action<PlayerData>[] save) => TestGame.Start(save);

    /// <summary>
    /// Lets the screen settle and saves it under its template's name, with a suffix for each further state ("UIAlbum.empty").
    /// </summary>
    protected void Shoot(TestGame game, string name, float settle = Driver.SettleTime)
    {
        game.Advance(settle);
        string path = Path.Combine(_folder, name + ".png");
        game.SavePicture(path);
        Console.WriteLine(path);
        TextFit.Check(game, name);
    }
}
