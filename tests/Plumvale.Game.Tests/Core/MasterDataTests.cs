/*
 * Checks how downloaded tables are unpacked, validated and preferred to the built-in ones. Table
 * encodes rows the way a download stores them; Install zips such entries, unpacks them into the
 * data folder and boots the game again with CommonGameData.Load. The tests then read the static
 * tables of CommonGameData, or list the unpacked files when only the archive handling matters.
 */
using Plumvale.Tools.Pack;

namespace Plumvale.Game.Tests;

public sealed class MasterDataTests : IDisposable
{
    /// <summary>
    /// The money of 777 marks the download: a test sees from it whether the downloaded defaults are
    /// in use.
    /// </summary>
    private const string NewerDefaults = """{"Version":9,"GameMoney":777,"InviteTutorial":"3,4"}""";

    private readonly TestGame _game = RecordChecks.Booted();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Tables_are_indexed_and_linked()
    {
        // Cat 5 names group 3, which lists structures 10, 11 and a 99 that has no row; cat 6 names
        // 11 directly. Structure 10 therefore goes from "1,2" to "1,2,5" and structure 11 from
        // nothing to "5,6", while 99 is passed over.
        Install(
            Table("Default", NewerDefaults),
            Table("Structure", """{"ID":10,"AllowedCats":"1,2"},{"ID":11}"""),
            Table("StructureGroup", """{"ID":3,"StructureList":"10,11,99"}"""),
            Table("Cat", """{"ID":5,"AllowedStructures":"G_3"},{"ID":6,"AllowedStructures":"11"}"""),
            Table("FriendlyReward", """{"Index":8},{"RewardCount":50},{"GroupIndex":1,"RewardType":2,"RewardCount":50}"""));

        Assert.Equal(["1,2,5", "5,6"], CommonGameData.structureData.Items.Select(row => row.AllowedCats));
        // Index is renumbered within each group, so the stored 8 becomes 0. A count of 50 without
        // a RewardType reads back as 1, but with RewardType 2 it stays 50.
        Assert.Equal(
            ["0:0 1:1", "0:50"],
            CommonGameData.friendlyRewardData.groupItems
                .Select(rows => string.Join(' ', rows.Select(row => $"{row.Index}:{row.RewardCount}"))));
        // NewerDefaults has no SilverKeyToGoldKeyCost, so the 20 is what a missing field leaves.
        // No food table was installed either, and its rows must still be there.
        Assert.Equal((3, 20u), (CommonGameData.defaultData.inviteTutorialCount, CommonGameData.defaultData.Row.SilverKeyToGoldKeyCost));
        Assert.NotEmpty(CommonGameData.foodData.Items);
    }

    [Theory]
    [InlineData("Default", """{"Version":1,"GameMoney":777}""")]
    [InlineData("Default", "")]
    [InlineData("Cat", """{"ID":1},{"ID":1}""")]
    [InlineData("Cat", """{"ID":1,"AllowedStructures":"G_999"}""")]
    [InlineData("Cat", """{"ID":1,"Name":null}""")]
    [InlineData("Const", "")]
    [InlineData("LocalizationData", "{")]
    public void A_download_that_is_not_newer_or_not_sound_gives_way_as_a_whole(string name, string rows)
    {
        int cats = CommonGameData.catData.Items.Count;
        // The newer defaults would be accepted alone, so one bad table must be enough to reject
        // the lot. In the Default cases two entries share a name and the later one counts: its
        // Version of 1 makes the download too old.
        Install(Table("Default", NewerDefaults), Table(name, rows));

        Assert.NotEqual(777u, CommonGameData.defaultData.Row.GameMoney);
        Assert.Equal(cats, CommonGameData.catData.Items.Count);
    }

    [Theory]
    [InlineData("""{"Key":"DOWNLOADED"}""", true)]
    [InlineData("", false)]
    [InlineData("{", false)]
    public void Sound_emotion_texts_win_whatever_their_version(string rows, bool isUsed)
    {
        // Only the bytes of Table are used here, because these texts live in a folder of their own
        // and are loaded by a separate call after the boot.
        Install(("EmotionTextData/EmotionTextData.json", Table("", rows).Bytes));
        CommonGameData.LoadEmotionTextData();
        Assert.Equal(isUsed, CommonGameData.emotionTextData.Items[0].Key == "DOWNLOADED");
    }

    [Fact]
    public void The_packed_archives_unpack_to_the_built_in_tables()
    {
        foreach (string archive in Directory.GetFiles(Repository.Downloads, "*.zip", SearchOption.AllDirectories))
            Assert.True(ZipFile.UnZip(_game.Host.DataFolder, File.ReadAllBytes(archive)));

        // Single also fails when a table is missing from the archives or is unpacked twice.
        Assert.All(Directory.GetFiles(Path.Combine(Repository.PackedResources, "JsonData")), builtIn => Assert.Equal(
            File.ReadAllBytes(builtIn),
            File.ReadAllBytes(Unpacked().Single(file => Path.GetFileName(file) == Path.GetFileNameWithoutExtension(builtIn) + ".json"))));
    }

    [Fact]
    public void An_archive_replaces_the_tables_before_it_and_touches_nothing_else()
    {
        Install(("MasterData/Old.json", [1]));
        Install(("MasterData/", []), ("MasterData/New.json", [2]), ("data.qz", [3]), ("Other/Stray.json", [4]));

        Assert.Equal(["New.json"], Unpacked().Select(Path.GetFileName));
        // Unpacked looks only into subfolders, so the save file needs its own assertion.
        Assert.False(File.Exists(_game.SaveFile));
    }

    /// <summary>
    /// The first three entries point outside the table folder. The huge one exceeds the limit only
    /// together with the one byte of New.json, so the limit applies to the sum. The last archive
    /// loses its final 30 bytes.
    /// </summary>
    [Theory]
    [InlineData("../outside.json", 1, 0)]
    [InlineData("MasterData/../data.qz", 1, 0)]
    [InlineData("/tmp/outside.json", 1, 0)]
    [InlineData("MasterData/Huge.json", ZipFile.MaxUnpackedSize, 0)]
    [InlineData("MasterData/Cut.json", 1, 30)]
    public void A_bad_archive_changes_nothing(string entry, int size, int bytesCutOff)
    {
        Install(("MasterData/Old.json", [1]));
        _game.AllowError("UnZip");
        // A good entry comes before the bad one, so unpacking that wrote files as it went along
        // would leave New.json behind.
        byte[] archive = TablePacker.Zip([("MasterData/New.json", [2]), (entry, new byte[size])]);

        Assert.False(ZipFile.UnZip(_game.Host.DataFolder, archive[..^bytesCutOff]));
        Assert.Equal(["Old.json"], Unpacked().Select(Path.GetFileName));
    }

    /// <summary>
    /// With two dollar signs a single brace is literal and {{rows}} is the hole. Rows of "{" thus
    /// give broken JSON inside a correctly encoded stream.
    /// </summary>
    private static (string Name, byte[] Bytes) Table(string name, string rows) =>
        ($"MasterData/{name}.json", RecordStream.Encode($$"""{"Items":[{{rows}}]}"""));

    private IEnumerable<string> Unpacked() =>
        Directory.GetDirectories(_game.Host.DataFolder).SelectMany(folder => Directory.GetFiles(folder, "*", SearchOption.AllDirectories));

    private void Install(params (string Name, byte[] Bytes)[] files)
    {
        Assert.True(ZipFile.UnZip(_game.Host.DataFolder, TablePacker.Zip(files)));
        _game.Boot(CommonGameData.Load);
    }
}
