/*
 * Checks the furniture art in two ways: the seat data that StructureArt reads for a kind, and the
 * sprites that Resources answers for its skins, layers and icons. The driver boots with ArtSprites
 * registered, which the sprite paths and the shared composer depend on. The theories over Kinds
 * run once for each entry of CatArt.ActKinds.
 */
using System.Text.Json;
using SkiaSharp;
using static Plumvale.Game.Tests.SpritePixels;

namespace Plumvale.Game.Tests;

public sealed class FurnitureArtTests : IDisposable
{
    private readonly Driver _driver = new();

    public FurnitureArtTests() => _driver.Boot(ArtSprites.Register);

    public static TheoryData<string> Kinds => [.. CatArt.ActKinds];

    public void Dispose() => _driver.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_seat_leads_to_the_act_and_no_act_takes_the_furniture_from_under_another_cat(string kind)
    {
        var art = StructureArt.Load(ArtSprites.Composer, kind);

        // Assert.All passes on an empty list, so a kind without groups has to fail here.
        Assert.NotEmpty(art.Groups);
        Assert.All(art.Groups, seats =>
        {
            SeatArt act = Assert.Single(seats, seat => seat.IsAct);
            Assert.Equal([CatArt.ActOf(kind)], act.Actions);
            // The act may replace the furniture's body only where a single cat fits; with room for
            // more, the body must stay for the others.
            Assert.Equal(art.CatCount == 1, act.HidesBody);
            // Each group also needs a seat that is not the act, so that there is a place from
            // which to come to it.
            Assert.Contains(seats, seat => !seat.IsAct);
        });
        // The water sprite has to exist exactly when the art declares water, so either one without
        // the other fails.
        Assert.Equal(art.Water is not null, Resources.Load<Sprite>($"Structure/Sprite/{kind}_1_water") is not null);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_skins_differ_and_fit_their_rectangle(string kind)
    {
        using SKBitmap first = Painted($"UI/Sprite/Structure/{kind}_1"), second = Painted($"UI/Sprite/Structure/{kind}_2");

        Assert.NotEqual(first.Bytes, second.Bytes);
        Assert.All([first, second], icon => Assert.False(IsClipped(icon)));
    }

    [Fact]
    public void A_layer_is_a_folder_of_its_bare_name_and_its_frames()
    {
        IReadOnlyList<EngineObject> folder = Resources.LoadAll("Structure/Sprite/stove_2_back");

        Assert.Equal(
            ["stove_2_back", "stove_2_back_0", "stove_2_back_1", "stove_2_back_2", "stove_2_back_3"], folder.Select(asset => asset.Name));
        // The folder lists the bare name first and then the frames, so without its first entry it
        // must equal the sheet of the bare sprite, in the same order.
        Assert.Equal(folder.Skip(1), Resources.Load<Sprite>("Structure/Sprite/stove_2_back")!.Sheet);
    }

    /// <summary>
    /// An icon of a kind with skins needs the skin's number, so "box" alone finds nothing, while
    /// "tuna" is found without one. A skin or layer that the art lacks gives null instead of
    /// falling back to another.
    /// </summary>
    [Theory]
    [InlineData("Structure/Sprite/box_1_front", true)]
    [InlineData("Structure/Sprite/box_2_act_back", true)]
    [InlineData("UI/Sprite/Structure/tuna", true)]
    [InlineData("UI/Sprite/Structure/000_blank", true)]
    [InlineData("Structure/Sprite/box_3_front", false)]
    [InlineData("Structure/Sprite/box_1_lid", false)]
    [InlineData("Structure/Sprite/sofa_1_act_back", false)]
    [InlineData("UI/Sprite/Structure/box", false)]
    public void Only_what_the_art_holds_is_answered(string path, bool exists) =>
        Assert.Equal(exists, Resources.Load<Sprite>(path) is not null);

    /// <summary>
    /// A misspelt member must be refused by name instead of being skipped, and so must a seat that
    /// lacks its actions.
    /// </summary>
    [Theory]
    [InlineData("""{"groups": [[{"x": 0, "y": 0, "actions": [1], "infornt": true}]]}""", "infornt")]
    [InlineData("""{"groups": [[{"x": 0, "y": 0}]]}""", "actions")]
    public void A_slip_in_a_seat_file_is_named(string json, string member) =>
        Assert.Contains(member, Assert.Throws<JsonException>(() => StructureArt.Parse(json)).Message);
}
