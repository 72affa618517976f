/*
 * Borrows a structure from ResourceManager, alters it, releases it and checks that the next
 * request for the same row returns that instance with position, scale and autoAnimPlay reset.
 */
namespace Plumvale.Game.Tests;

public sealed class ResourceManagerTests
{
    [Fact]
    public void A_released_structure_is_lent_out_again_as_good_as_new()
    {
        using var game = TestGame.Start();
        StructureData.ItemData row = GlobalContext.GetStructureItemData(Saves.Cushion)!;
        StructureBehaviour first = ResourceManager.instance.GetStructure(row, null)!.At(5, 5).Scaled(2);
        first.autoAnimPlay = false;

        ResourceManager.instance.ReleaseStructure(first, row.ID);
        Assert.False(first.Node.IsLive);

        Assert.Same(first, ResourceManager.instance.GetStructure(row, null));
        Assert.True(first.Node.IsLive && first.autoAnimPlay);
        Assert.Equal((Vector2.Zero, Vector2.One), (first.Node.Position, first.Node.Scale));
        // The first instance is still lent out, so another one has to be made.
        Assert.NotSame(first, ResourceManager.instance.GetStructure(row, null));
        // An ID without a row gives null.
        Assert.Null(ResourceManager.instance.GetCat(999, null));
    }
}
