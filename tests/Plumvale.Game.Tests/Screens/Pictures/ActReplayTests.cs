/*
 * Reports two photographed acts at once and follows their replays, which must come one after the
 * other in the order reported.
 */
namespace Plumvale.Game.Tests;

public class ActReplayTests
{
    [Fact]
    public void Photographed_acts_are_replayed_in_turn_from_the_ordinary_seat_and_cannot_be_interrupted()
    {
        using var game = TestGame.Start(Saves.StarterYard, player => Saves.Meet(player, Saves.Button).name = "<b>Bo");
        CatBehaviour visitor = game.All<CatBehaviour>().First();
        ushort[] performers = [Saves.Button, Saves.Mango];
        foreach (ushort catID in performers)
            GameEventHandler.OnSnapshotZestrelPicture(Saves.Picture(catID, Saves.Basket, isAct: true), visitor);

        foreach (ushort catID in performers)
        {
            // The null-conditional chain lets the wait run on while no replay is open or its scene
            // has no cat yet.
            game.Until(() => game.All<UIZestrelAct>().FirstOrDefault()?.scene.cat?.itemData.ID == catID);
            UIZestrelAct replay = game.Screen<UIZestrelAct>();
            Assert.False(replay.scene.cat!.isZestrelActionPlay);
            Assert.False(replay.contentText.Node.IsLive);

            // The back key is pressed before the act begins; the same replay must still go on to
            // perform it.
            game.Back();
            game.Advance(3.5f);
            Assert.True(replay.scene.cat.isZestrelActionPlay);
            Assert.True(game.Shows(GlobalContext.GetCatName(catID)));
        }

        game.Advance(3);
        Assert.False(game.IsOpen<UIZestrelAct>());
        // A structure initialised without a place, index -1, would be one the replay left behind.
        Assert.DoesNotContain(Scenes.Root.GetAllBelow<StructureBehaviour>(), structure => structure is { isInit: true, placeIndex: -1 });
    }
}
