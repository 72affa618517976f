/*
 * Pins down the stored form of a record in its layers: the enciphered stream of RecordStream, the
 * enciphered text of GlobalContext and the JSON of RecordJson. The expected bytes and JSON are
 * written out here, because a round trip alone would still pass if writing and reading changed
 * together and old saves became unreadable.
 */
using System.Security.Cryptography;
using System.Text;

namespace Plumvale.Game.Tests;

public sealed class RecordFormatTests
{
    [Fact]
    public void A_record_is_one_string_in_an_enciphered_stream()
    {
        using var des = DES.Create();
        des.Key = GameSettings.Current.CipherKey;
        // The last character takes three bytes in UTF-8, which makes 128 in all: the first length
        // that no longer fits in one byte of seven bits and is written as 80 01.
        string text = new string('x', 125) + "猫";

        Assert.Equal(
            [.. Convert.FromHexString("0001000000FFFFFFFF0100000000000000" + "06010000008001"), .. Encoding.UTF8.GetBytes(text), 0x0B],
            des.DecryptCbc(RecordStream.Encode(text), GameSettings.Current.CipherIV));
        // EncryptString uses the same key and IV but enciphers bare UTF-16 and returns Base64,
        // without the framing that Encode adds.
        Assert.Equal(
            Encoding.Unicode.GetBytes(text),
            des.DecryptCbc(Convert.FromBase64String(GlobalContext.EncryptString(text)), GameSettings.Current.CipherIV));
        Assert.Equal(text, RecordStream.Decode(RecordStream.Encode(text)));
        Assert.Equal(text, GlobalContext.DecryptString(GlobalContext.EncryptString(text)));
    }

    [Fact]
    public void A_root_that_is_not_a_string_is_refused()
    {
        byte[] arrayOfOneInt = Convert.FromHexString("0001000000FFFFFFFF0100000000000000" + "0F010000000100000008070000000B");
        // Unwrap is given plain bytes, so the refusal comes from the kind of the root and not from
        // a failed decryption.
        Assert.Throws<InvalidDataException>(() => RecordStream.Unwrap(arrayOfOneInt));
    }

    [Fact]
    public void The_json_holds_the_stored_fields_in_order_and_nothing_derived()
    {
        var record = new PlayerData();
        record.catnipData.itemList.Add(new() { ID = 2, count = 7 });
        // This item must not show up: the expected inventory below has only itemList and isNew, so
        // foodList is not stored.
        record.inventory.foodList.Add(new());
        string json = RecordJson.ToJson(record);

        Assert.StartsWith("""{"dataVersion":0,"forcedUpdate":false,"blockedUser":false,"isRewardedATT":false,"randomSeedList":[],""", json);
        Assert.Contains("""
            "inventory":{"itemList":[],"isNew":false},"catnipData":{"cultivationTime":0,"isGlowState":false,"itemList":[{"ID":2,"count":7}]}
            """, json);
        Assert.EndsWith("\"usedCouponList\":[]}", json);
        Assert.Equal(json, RecordJson.ToJson(RecordJson.FromJson<PlayerData>(json)));
    }

    [Fact]
    public void Missing_null_and_unknown_fields_leave_the_defaults()
    {
        // The unknown field is ignored, a null object or string becomes its default and a null
        // list element is dropped, which leaves one structure. Its missing placeIndex is -1, not
        // 0.
        PlayerData record = RecordJson.FromJson<PlayerData>(
            """{"novelty":1,"inventory":null,"hashTag":null,"structureList":[null,{"ID":5}]}""");

        Assert.Equal((1, -1, ""), (record.mapID, record.blogPostingComboCount, record.hashTag));
        Assert.Empty(record.inventory.itemList);
        Assert.Equal(-1, Assert.Single(record.structureList).placeIndex);
    }
}
