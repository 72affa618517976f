/*
 * Checks that a player's progress outlives failed writes, damaged files, foreign saves and old
 * records. The constructor writes a save with a known balance before anything is loaded, and Load
 * then boots the game just far enough to read it, so loading twice stands for two starts. Tests
 * spoil the file or make a step of SafeFile throw, then look at the balance, the stored bytes and
 * the files set aside with the ending .kept. The rule throughout is that a record that cannot be
 * used is neither overwritten nor lost.
 */
using System.Security.Cryptography;

namespace Plumvale.Game.Tests;

public sealed class PersistenceTests : IDisposable
{
    private const uint OldBalance = 1234;

    private readonly TestGame _game = new();

    public PersistenceTests() => _game.WriteSave(Saves.EmptyYard, player => player.gameMoney = OldBalance);

    /// <summary>
    /// Pairs each step of a write with both files, the main save and the preference copy, so a
    /// newly added step is covered without a change here.
    /// </summary>
    public static IEnumerable<object[]> SaveFailures =>
        from step in Enum.GetValues<SafeFileStep>()
        from file in new[] { playerDataFile, "preferences.json" }
        select new object[] { step, file };

    private byte[][] KeptFiles => [.. Directory.GetFiles(_game.Host.DataFolder, "*.kept").Select(File.ReadAllBytes)];

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void A_save_that_fails_at_any_step_leaves_the_old_record_or_the_new(SafeFileStep failingStep, string failingFile)
    {
        Load();
        DateTime savedAt = GlobalContext.lastTimestamp;
        _game.AllowError("The disk is full");
        // Moves time on so that the new save's timestamp differs from the old one and the two can
        // be told apart.
        _game.Clock.Advance(TimeSpan.FromMinutes(1));
        _game.Player.gameMoney = 5678;
        SafeFile.BeforeStep = (step, path) =>
        {
            // Fails just the chosen step of the chosen file, so the other file is still written
            // normally.
            if (step == failingStep && Path.GetFileName(path) == failingFile)
                throw new IOException("The disk is full");
        };

        bool isSaved = PlayerDataManager.SavePlayerData(withPreferenceCopy: true);
        // The main file decides the result. A failed preference copy is logged, but the save still
        // counts as made.
        Assert.Equal(failingFile != playerDataFile, isSaved);
        // After a failure the timestamp goes back to the last successful save, and the player's
        // own copy of it must agree.
        Assert.Equal(isSaved ? GlobalContext.Now : savedAt, GlobalContext.lastTimestamp);
        Assert.Equal(GlobalContext.DateTimeToMilliseconds(GlobalContext.lastTimestamp), _game.Player.lastTimestamp);
        Assert.True(_game.HasLogged("The disk is full"));

        Load();
        Assert.Equal(isSaved ? 5678 : OldBalance, _game.Player.gameMoney);
    }

    /// <summary>
    /// The first four fail as bytes or in deciphering. The others are well enciphered but hold no
    /// usable record, the last because its time in milliseconds is far beyond what a DateTime can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("random")]
    [InlineData("wrong key")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"lastTimestamp":9000000000000000000}""")]
    public void A_damaged_file_is_kept_aside_and_the_preference_copy_takes_over(string damage)
    {
        Load();
        // Writes the preference copy as well, since the recovery below has nothing else to draw
        // on.
        PlayerDataManager.SavePlayerData(withPreferenceCopy: true);
        byte[] damaged = Damage(File.ReadAllBytes(_game.SaveFile), damage);
        File.WriteAllBytes(_game.SaveFile, damaged);

        Load();
        // The second start must find a repaired save. If the damaged file were still in place, it
        // would be set aside twice.
        Load();
        Assert.Equal(OldBalance, _game.Player.gameMoney);
        Assert.Equal([damaged], KeptFiles);
    }

    /// <summary>
    /// Changes one byte of the deciphered data and enciphers it again, so that the damage gets past
    /// the cipher and reaches the code that reads the stream.
    /// </summary>
    [Fact]
    public void No_corruption_of_the_stream_or_its_json_crashes_the_load()
    {
        _game.AllowError("[*]");
        Load();
        byte[] sound = GlobalContext.Decrypt(File.ReadAllBytes(_game.SaveFile));
        // A fixed seed repeats the same 300 changes on every run, so a failure can be reproduced.
        var random = new Random(1);
        for (int round = 0; round < 300; round++)
        {
            byte[] plain = [.. sound];
            // Even rounds hit the first 25 bytes, where the stream begins, and odd rounds hit any
            // place, mostly the JSON.
            plain[random.Next(round % 2 == 0 ? 25 : plain.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(_game.SaveFile, GlobalContext.Encrypt(plain));
            // Either outcome is allowed, but they must agree: Load runs first and reports success
            // exactly when there is a player.
            Assert.Equal(PlayerDataManager.Load(), _game.Player is not null);
        }
    }

    [Fact]
    public void A_damaged_file_without_a_copy_is_left_as_it_is_and_no_new_player_hides_it()
    {
        _game.AllowError("Could not load PlayerData");
        File.WriteAllBytes(_game.SaveFile, [1, 2, 3]);

        Load();
        Assert.Null(_game.Player);
        // Without a loaded player saving has to be refused, or an empty record would replace a
        // file that might still be rescued.
        Assert.False(PlayerDataManager.Save());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_game.SaveFile));
    }

    /// <summary>
    /// A save with another device's identifier is not played but kept aside, and a new player
    /// starts in its place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_devices_save_survives_being_replaced(bool isFirstCopyRefused)
    {
        Load();
        _game.Player.deviceUniqueIdentifier = "another device";
        PlayerDataManager.SavePlayerData(false);
        byte[] foreign = File.ReadAllBytes(_game.SaveFile);
        _game.AllowError("device identifier");

        _game.Boot(() =>
        {
            // In the second case no file can be written during the start, so the foreign save
            // cannot be set aside yet. The first save afterwards has to do that before it replaces
            // the file.
            SafeFile.BeforeStep = isFirstCopyRefused ? (_, _) => throw new IOException() : null;
            App.InitializeOnLoad();
            SafeFile.BeforeStep = null;
        });
        Assert.True(PlayerDataManager.SavePlayerData(false));
        Assert.Equal(CommonGameData.defaultData.Row.GameMoney, _game.Saved().gameMoney);
        // Exactly one copy, whether it was made during the start or only before the later save.
        Assert.Equal([foreign], KeptFiles);
    }

    [Fact]
    public void A_cloud_record_from_another_device_is_still_there_at_the_next_start()
    {
        Load();
        CommonGameData.loadedPlayerData = new PlayerData { dataVersion = 1, deviceUniqueIdentifier = "another device", gameMoney = 42 };
        PlayerDataManager.InitPlayerData();

        // A new start reads from disk, so the balance of 42 shows that taking over the cloud
        // record also stored it.
        Load();
        Assert.Equal(42u, _game.Player.gameMoney);
    }

    [Fact]
    public void An_old_record_is_repaired()
    {
        _game.WriteSave(player =>
        {
            Saves.Own(player, Saves.Cushion);
            // No structure has this identifier, so after loading the cushion must be the only
            // structure left.
            player.inventory.itemList.Add(new() { ID = 60000 });
            ushort regular = GlobalContext.ParseIDList(GlobalContext.GetStructureItemData(Saves.Cushion)!.AllowedCats)[0];
            player.albumData.zestrelPictureList.Add(new() { catID = regular, pictureList = [new() { structureID = Saves.Cushion }] });
            // Renaming achievement 1 to an unknown number leaves a gap that loading must fill
            // again, with its progress intact.
            player.achievementData.itemList.Single(item => item.ID == 1).ID = 60000;
            (player.mapID, player.freeFoodCount, player.freeFoodData, player.subTutorialData) = (0, 5, new(), [true]);
        });

        Load();
        PlayerData player = _game.Player;
        // Map 0 becomes 1, the old count of 5 free foods turns into 5 tuna, and the list of one
        // tutorial flag grows to 10.
        Assert.Equal((1, 5, 10), (player.mapID, GlobalContext.FreeFoodCount(FoodID.AlaskaTuna), player.subTutorialData.Count));
        Assert.Equal([Saves.Cushion], player.inventory.generalStructureList.Select(row => row.ID));
        Assert.Equal(6, player.inventory.itemList.Count(item => item.type == PlayerData.Inventory.ItemType.Food));
        Assert.True(player.achievementData.ItemsDic[1] is { clearCount: 1, isActive: true });
        Assert.False(_game.HasLogged("gameMoney"));
    }

    [Fact]
    public void Saving_is_refused_outside_play_and_into_the_past()
    {
        Load();
        // Load only boots the game. Saving is allowed once Open has brought it into play.
        Assert.False(PlayerDataManager.Save());

        _game.Open();
        Assert.True(PlayerDataManager.Save());

        // One second back makes the current time earlier than the last save, and nothing may reach
        // the disk then.
        _game.Clock.Advance(TimeSpan.FromSeconds(-1));
        Assert.Empty(_game.SavesDuring(() => Assert.False(PlayerDataManager.Save())));
    }

    /// <summary>
    /// Names that match no case are taken as the text of the record itself and encoded properly,
    /// which is how the JSON cases arrive. The truncated case needs a save of at least 1000 bytes.
    /// </summary>
    private static byte[] Damage(byte[] sound, string how)
    {
        using var stranger = DES.Create();
        // DES takes a key of exactly eight bytes, which this word supplies.
        stranger.Key = "stranger"u8.ToArray();
        byte[] noise = new byte[sound.Length];
        new Random(7).NextBytes(noise);
        return how switch
        {
            "empty" => [],
            "truncated" => sound[..1000],
            "random" => noise,
            "wrong key" => stranger.EncryptCbc(GlobalContext.Decrypt(sound), new byte[8]),
            _ => RecordStream.Encode(how),
        };
    }

    private void Load() => _game.Boot(App.InitializeOnLoad);
}
