/*
 * Checks the things that meet in the yard: cats, structures, food and maps. Each Check method
 * walks the rows of its tables, compares them with the other tables they point to, and asks for
 * the sprites, sounds and templates that the game will load by name. The small lookups at the top,
 * such as Furniture, KindOf and IsFood, are shared, some of them with the reward checks. Numbers
 * expects cells of the form that CheckCells verifies.
 */
using System.Globalization;
using static Plumvale.Game.CommonGameData;

namespace Plumvale.Tools.Lint;

// Cats, structures, food and maps.
public sealed partial class Linter
{
    // So many cats an achievement counts, and its card has slots for.
    private const int CatsOnAStructure = AchievementsScrollViewCell.SlotCount;

    private static IEnumerable<StructureData.ItemData> Furniture => structureData.Items.Where(row => row.Type != StructureType.Food);

    /// <summary>
    /// Areas whose map has no layout load as null, and OfType drops them.
    /// </summary>
    private static IEnumerable<MapLayout> Maps => mapAreaData.Items.Select(area => MapLayout.Load(area.MapID)).OfType<MapLayout>();

    /// <summary>
    /// The part before the first underscore, so "Basket_01" and "Basket_02" are both of kind
    /// "Basket". A name without an underscore is its own kind.
    /// </summary>
    private static string KindOf(StructureData.ItemData structure) => structure.ResName.Split('_')[0];

    private static bool IsFurniture(int id) => Furniture.Any(row => row.ID == id);

    private static bool IsFood(int id) => structureData.Items.Any(row => row.ID == id && row.Type == StructureType.Food);

    private void CheckCats()
    {
        // A cat needs a sheet for each action used by a sign point on any map, so a new action
        // there asks for new art from every cat. Action 7 becomes "007".
        string[] sheets =
        [
            "001_02_head", "001_02_head_reverse",
            .. Maps.SelectMany(map => map.SignPoints).Select(sign => $"{sign.Action:000}").Distinct(),
        ];
        foreach ((CatData.ItemData cat, Place at) in Rows("Cat", catData))
        {
            // A group name is no list of numbers and would make Numbers throw, so it becomes an
            // empty list and fails the count below instead.
            int[] allowed = GroupName().IsMatch(cat.AllowedStructures) ? [] : Numbers(cat.AllowedStructures);
            int kinds = Furniture.Where(row => allowed.Contains(row.ID)).Select(KindOf).Distinct().Count();
            // Count and kinds together rule out repeats and unknown IDs. Eight IDs of which two
            // are skins of one structure, or one is a food, give only 7 kinds and fail.
            at.Require(allowed.Length == maxCatZestrelAction && kinds == maxCatZestrelAction,
                "a cat allows exactly 8 structures, of 8 different kinds.");
            at.Require(zestrelActSeqData.ItemsDic.ContainsKey(cat.ZestrelActSeqID), $"there is no act sequence {cat.ZestrelActSeqID}.");
            at.Require(catAIData.ItemsDic.ContainsKey(cat.AI), $"there is no AI row {cat.AI}.");
            // The index is a position in groupItems, so with 3 groups the highest allowed is 2.
            at.Require(cat.FriendlyRewardIndex < friendlyRewardData.groupItems.Count,
                $"there is no friendship group {cat.FriendlyRewardIndex}.");
            at.Needs<AudioClip>("Sound/" + cat.SoundName);
            foreach (string sheet in sheets)
                at.Needs<Sprite>(CatArt.SpritePath(cat.ID, sheet));
            CheckSheet(at, CatArt.SpritePath(cat.ID, action: 1));
        }

        // Once sorted, the row must read 0, 1, 2 up to 7, so a repeated, missing or larger number
        // fails.
        foreach ((ZestrelActSeqData.ItemData row, Place at) in Rows("ZestrelActSeq", zestrelActSeqData))
            at.Require(Numbers(row.Sequence).Order().SequenceEqual(Enumerable.Range(0, maxCatZestrelAction)),
                "a sequence is a permutation of 0 to 7.");
        foreach ((StructureGroupData.ItemData row, Place at) in Rows("StructureGroup", structureGroupData))
        {
            foreach (int id in Numbers(row.StructureList))
                at.Require(IsFurniture(id), $"there is no structure {id}.");
        }

        foreach ((CatGroupData.ItemData row, Place at) in Rows("CatGroup", catGroupData))
            at.Require(Numbers(row.CatList).All(id => catData.ItemsDic.ContainsKey((ushort)id)), "it names a cat that does not exist.");
        foreach ((EquipData.ItemData row, Place at) in Rows("Equip", equipData))
            at.Needs<Template>("Equip/Prefab/" + row.ResName);
        foreach ((FriendlyRewardData.ItemData row, Place at) in Rows("FriendlyReward", friendlyRewardData))
        {
            // Finds the group by the row it contains, because Index is a position within that
            // group.
            List<FriendlyRewardData.ItemData> group = friendlyRewardData.groupItems.First(group => group.Contains(row));
            // Index 0 has no row before it and is let through first, which keeps the subscript
            // from reaching -1. Equal targets fail too: 10, 20, 20 is not ascending.
            at.Require(row.Index == 0 || group[row.Index - 1].TargetPoint < row.TargetPoint, "a friendship group must ascend.");
            bool isHint = row.RewardType == RewardType.ZestrelActHint;
            // The equality works both ways: a hint at index 8 fails, and so does any other reward
            // at index 7.
            at.Require(group.Count >= maxCatZestrelAction && isHint == (row.Index < maxCatZestrelAction),
                "rows 0 to 7 of a friendship group are its eight hints.");
            CheckReward(at, row.RewardType, row.RewardParam);
        }
    }

    /// <summary>
    /// Asks for the asset itself first and then its frames, numbered from 0 in order. For a path
    /// ending in "001" the names must be "001", "001_0", "001_1" and so on. More than one name is
    /// needed, so an empty result or a sheet without frames fails.
    /// </summary>
    private static void CheckSheet(Place at, string path)
    {
        string[] names = [.. Resources.LoadAll(path).Select(asset => asset.Name)];
        at.Require(names.Length > 1
            && names.Index().All(asset => asset.Item == Path.GetFileName(path) + (asset.Index == 0 ? "" : $"_{asset.Index - 1}")),
            $"\"{path}\" is not a sheet of numbered frames.");
    }

    private void CheckStructures()
    {
        foreach ((StructureData.ItemData row, Place at) in Rows("Structure", structureData))
        {
            at.Needs<Template>($"{StructureTemplates.Folder}/{row.ResName}");
            at.Needs<Sprite>(Icons.Of(row));
            foreach (string sheet in ArtSprites.StructurePaths(row.ActResName).Concat(ArtSprites.StructurePaths(row.ZestrelActResName)))
                CheckSheet(at, sheet);
            // Holds the row against the whole table and demands that same group and same kind go
            // together. Basket_01 and Basket_02 must share a GroupID, and a cushion with that
            // GroupID fails.
            at.Require(structureData.Items.All(other => (other.GroupID == row.GroupID) == (KindOf(other) == KindOf(row))),
                "skins share a GroupID, and nothing else does.");
            at.Require(row.CurrencyType is CurrencyType.GameMoney or CurrencyType.GlimraPoint,
                "a structure costs game money or Glimra points.");
            // What follows concerns furniture only; CheckFood has the rules for food.
            if (row.Type == StructureType.Food)
                continue;

            int cats = Numbers(row.AllowedCats).Length;
            at.Require(cats == CatsOnAStructure, $"a structure is allowed by exactly {CatsOnAStructure} cats, not {cats}.");
            at.Require(achievementsData.Items.Count(achievement => achievement.Key == row.ID) == 1, "a structure has one achievement.");
            // The places for furniture come before StructureIndex.Food, so that value is the first
            // one not allowed. An empty cell passes.
            at.Require(Numbers(row.InvalidArea).All(place => place < (int)StructureIndex.Food),
                "InvalidArea names a place that does not exist.");
            // The format and culture are fixed, so the result does not depend on the machine's
            // settings. Today's own date does not yet count as past, and an empty date is let
            // through by the check below.
            bool isPast = DateTime.TryParseExact(row.EventOrderDate, "M/d/yyyy", CultureInfo.InvariantCulture,
                DateTimeStyles.None, out DateTime day) && day < DateTime.Today;
            at.Require(row.EventOrderDate == "" || isPast, "an event structure's release is a past date, as M/d/yyyy.");
        }

        // Skins share their seats, so a kind is checked once. Kinds without an SVG shape are
        // passed over.
        foreach (string kind in Furniture.Select(KindOf).Distinct()
            .Where(kind => ArtSprites.Composer.Exists(StructureArt.Shape(kind) + ".svg")))
            CheckSeats(new Place(this, $"content/art/Structure/{kind}/seats.json"), StructureArt.Load(ArtSprites.Composer, kind));
    }

    private static void CheckSeats(Place at, StructureArt art)
    {
        // Needed because the loop below would pass without a word if there were no groups.
        at.Require(art.Groups.Count > 0, "there are no seats.");
        foreach (IReadOnlyList<SeatArt> group in art.Groups)
        {
            at.Require(group.Any(seat => !seat.IsAct) && group.Any(seat => seat.IsAct),
                "each group needs an ordinary seat and an act seat.");
            at.Require(group.All(seat => seat.IsAct ? seat.Actions.Count == 1 : seat.Actions.Count > 0),
                "a seat has an action, and an act seat only one.");
            // An action's number names the cat's template, so action 12 needs "Cat/Prefab/012".
            foreach (int action in group.SelectMany(seat => seat.Actions))
                at.Needs<Template>($"Cat/Prefab/{action:000}");
        }
    }

    private void CheckFood()
    {
        // The code refers to these foods by fixed IDs, so their rows must stay and must remain
        // foods.
        RequireOf("Structure", IsFood(FoodID.AlaskaTuna) && IsFood(FoodID.Churu) && IsFood(FoodID.MixFood),
            "rows 12, 40 and 128 must be foods.");
        foreach ((int order, (StructureData.ItemData row, Place at)) in Rows("Structure", structureData)
            .Where(food => food.Row.Type == StructureType.Food).OrderBy(food => food.Row.ID).Index())
        {
            at.Require(foodData.ItemsDic.ContainsKey(row.ExpandID), $"there is no food row {row.ExpandID}.");
            // The order comes from the sorted IDs, not the table's rows, so the price rule falls
            // on the food with the lowest ID.
            at.Require(order > 0 || row.Price == 0, "the first food is free, so that nobody is stuck without cats.");
            at.Require(row.ID is not (FoodID.AlaskaTuna or FoodID.Churu) || row.CurrencyType == CurrencyType.GlimraPoint,
                "this food costs Glimra points.");
        }

        foreach ((FoodData.ItemData row, Place at) in Rows("Food", foodData))
            at.Require(row.Duration is > 0 and <= maxFoodDuration, "a food lasts at most 8 hours.");
        // The sequence is compared whole, so a third catnip row, or the two in the other order,
        // fails as well.
        RequireOf("Catnip", catnipData.Items.Select(row => row.ID).SequenceEqual([CatnipID.Catnip30, CatnipID.Catnip50]),
            "catnip has rows 1 and 2.");
    }

    private void CheckMaps()
    {
        // The position matters as well as the ID, since Items[0] is read directly.
        RequireOf("MapArea", mapAreaData.Items[0] is { ID: mapExpandYardID, Type: MapAreaType.Expand },
            "the first row is the expansion, with ID 1.");
        RequireOf("MapArea", mapAreaData.Items.Count(row => row is { Type: MapAreaType.Skin, MapID: defaultMapID }) == 1,
            "one skin has MapID 1.");
        foreach ((MapAreaData.ItemData skin, Place at) in Rows("MapArea", mapAreaData).Where(area => area.Row.Type == MapAreaType.Skin))
        {
            // The skin is itself among the rows compared, so its ID must differ from its own MapID
            // too: with MapID 1, an ID of 1 would fail.
            if (skin.MapID == defaultMapID)
                at.Require(skin.Price == 0 && mapAreaData.Items.All(row => row.MapID != skin.ID),
                    "the default skin is free, and its ID is no map's number.");
            else
                at.Require(skin.ID == skin.MapID && skin.Price > 0, "a priced skin's ID is its MapID, from 2 up.");

            at.Needs<Template>($"Background/Prefab/BG_{skin.MapID:00}");
            // A skin without a layout skips CheckMap, but still needs the background template
            // asked for above.
            if (MapLayout.Load(skin.MapID) is { } map)
                CheckMap(new Place(this, $"content/art/{MapLayout.Folder(skin.MapID)}/{MapLayout.FileName}"), skin.MapID, map);
        }
    }

    // The loader itself insists on the twenty places and the bowl's.
    private static void CheckMap(Place at, ushort mapID, MapLayout map)
    {
        // The points are counted from 0, so point 1 exists only if there are at least two.
        at.Require(map.SignPoints.Count > 1, "sign point 1 must exist.");
        at.Needs<AudioClip>("Sound/Ambient/" + map.Ambient);
        at.Needs<Sprite>($"{MapLayout.Folder(mapID)}/99");
        // Loads this map's spots before GetSpotInfo asks for them below.
        MapSpotInfosLoader.Load(mapID);
        for (int place = 0; place < (int)StructureIndex.Food; place++)
        {
            at.Needs<Sprite>($"{MapLayout.Folder(mapID)}/{place:00}");
            // Position and name must agree, so the spot at place 5 has to be called "05". A
            // missing spot gives null, which matches no name and fails too.
            at.Require(MapSpotInfosLoader.GetSpotInfo(mapID, place)?.name == $"{place:00}", $"place {place} has no spot info.");
        }
    }
}
