namespace Plumvale.Game;

/// <summary>The game's one entry point, the same for the desktop window and for the windowless host.</summary>
public static class PlumvaleGame
{
    /// <summary>Bytes enough for a late game's save, its copies and the embedded services' journal.</summary>
    private const int RoomToSave = 512 << 10;

    /// <summary>What a host hands to <see cref="Runtime.Start"/>.</summary>
    /// <param name="server">The shared server to play on; null for the embedded services.</param>
    public static void StartUp(Uri? server)
    {
        // The log comes first, so that it hears of a damaged save.
        Scenes.Persistent.With(new PrintGameLog());
        RegisterResources();
        App.InitializeOnLoad();
        Scenes.Persistent.With(GameScenes.PersistentRoot(server));
        GameScenes.Register();
        Scenes.Load(SafeFile.HasRoom(Platform.DataFolder, RoomToSave) ? GameScenes.Loading : GameScenes.NoRoom);
    }

    /// <summary>The templates, and the sprites that are composed rather than read from a file.</summary>
    private static void RegisterResources()
    {
        ArtSprites.Register();
        UITemplateAttribute.RegisterAll();
        MapResources.Register();
        StructureTemplates.Register();
        CatTemplates.Register();
        UITutorialDialog.RegisterPictures();
    }
}
