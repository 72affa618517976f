/*
 * Pictures the maps, one fresh game for each layout file found in the content folder. Draw saves
 * the window as the player sees it, then the whole scroll content, then a contact sheet from
 * DrawPictures. Furnish fills the yard beforehand, choosing the furniture by the map's number.
 */
using SkiaSharp;

namespace Plumvale.Tools.Gallery;

/// <summary>Every map as the game shows it, furnished and visited, and the pictures that are cut from it.</summary>
public sealed class MapsSheet : IGallerySheet
{
    public string Name => "maps";

    public void Draw(string folder)
    {
        foreach (string file in Directory.EnumerateFiles(Repository.Content, MapLayout.FileName, SearchOption.AllDirectories).Order())
        {
            // The folder's last two characters are the map's number, so a folder ending in 07 is
            // map 7.
            ushort mapID = (ushort)GlobalContext.ParseInt(Path.GetDirectoryName(file).AsSpan()[^2..]);
            // Furnish reads player.mapID, so it comes after Saves.OnMap.
            using var game = TestGame.Start(Saves.EmptyYard, Saves.Expanded, Saves.OnMap(mapID), Furnish);
            game.Advance(TimeSpan.FromMinutes(12));
            game.SavePicture(Path.Combine(folder, $"map-{mapID}-window.png"));

            game.PressKey(Key.Minus);
            game.Advance(1);
            // Captures the scroll content itself, including what lies outside the window.
            Node content = GameMap.instance!.scrollRect.Content;
            using SKImage whole = Renderer.Capture(content, content.WorldRect, (int)mapExpandSize, (int)MapLayout.Height);
            File.WriteAllBytes(Path.Combine(folder, $"map-{mapID}.png"), whole.ToPng());
            DrawPictures(mapID).Save(folder, $"map-{mapID}-pictures");
        }
    }

    private static void Furnish(PlayerData player)
    {
        IEnumerable<StructureData.ItemData> kinds = CommonGameData.structureData.Items
            .Where(row => row.Type == StructureType.General).DistinctBy(row => row.GroupID);
        // Starts one kind later on each map: map 1 puts the first kind on place 0, map 3 the
        // third. Places run from 0 to BowlPlace - 1, and the last stay empty if the kinds run out.
        foreach ((int place, StructureData.ItemData row) in kinds.Skip(player.mapID - 1).Take(Saves.BowlPlace).Index())
            Saves.Place(player, row.ID, place);
        Saves.FillBowl(player, FoodID.MixFood);
        player.giftBoxList = [AdType.NormalGiftBox, AdType.SpecialGiftBox];
    }

    private static ContactSheet DrawPictures(int mapID)
    {
        const float half = MapPictures.BackgroundSize / 2;
        var sheet = new ContactSheet(6, new SKRect(-half, -half, half, half), 0.6f);
        // Places 0 to BowlPlace inclusive, hence the + 1, then the unplaced one; names have two
        // digits, as 04.
        IEnumerable<string> backgrounds = Enumerable.Range(0, Saves.BowlPlace + 1).Append(MapPictures.Unplaced)
            .Select(place => $"{MapLayout.Folder(mapID)}/{place:D2}");
        foreach (string path in backgrounds.Concat([$"UI/Sprite/MapArea/{mapID:D3}", "UI/Sprite/MapArea/000"]))
        {
            Sprite sprite = Resources.Sprite(path)!;
            sheet.Add(Path.GetFileName(path), canvas =>
            {
                // Brings the sprite to the width of a cell, so one half as wide is doubled. The
                // clip follows the scale because the view box is in the sprite's own units.
                canvas.Scale(MapPictures.BackgroundSize / sprite.Size.X);
                canvas.ClipRect(sprite.ViewBox);
                sprite.Paint(canvas);
            });
        }

        return sheet;
    }
}
