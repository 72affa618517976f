/*
 * Sets this game's yard of 111 coins against a newer or different one, and checks which of the two
 * survives and whether the player was asked. The constructor uploads the 111 first, so there is a
 * record to compete for. UploadFromLaptop then writes behind the game's back, PlayOn moves the
 * game between servers, and the tests answer the warning boxes and compare the player's coins with
 * the cloud's.
 */
using Plumvale.Services;
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

/// <summary>The moments at which one version of a yard could take another's place without the player's say.</summary>
public sealed class LostSaveTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, Saves.Coins(111));

    public LostSaveTests() => Assert.True(_game.Upload());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_upload_that_overtakes_the_news_of_another_device_asks_first_each_time()
    {
        // Cancelling lets the game's 111 replace the laptop's 999. The second round shows that
        // this answer does not cover the laptop's next upload.
        for (int round = 0; round < 2; round++)
        {
            UploadFromLaptop(999);
            Assert.False(_game.Upload());
            Assert.Equal(999u, _game.CloudMoney());

            _game.Answer("TEXT_WARNING_SYNC_USERDATA", "CancelButton");
            Assert.True(_game.Upload());
            Assert.Equal(111u, _game.CloudMoney());
        }
    }

    [Fact]
    public void What_the_other_device_uploads_while_the_question_is_open_is_taken_too()
    {
        UploadFromLaptop(500);
        _game.Await(() => _game.ShowsText("TEXT_WARNING_SYNC_USERDATA"));
        // This arrives after the question is on screen, so OK has to fetch the record anew: the
        // result must be 999, not the 500 that raised the question.
        UploadFromLaptop(999);

        _game.Answer("TEXT_WARNING_SYNC_USERDATA", "OKButton");
        _game.AcceptLoadedRecord();
        Assert.Equal(999u, _game.Player.gameMoney);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_that_was_taken_outlasts_a_crash_at_the_box(bool losesSaveFile)
    {
        UploadFromLaptop(999);
        _game.Answer("TEXT_WARNING_SYNC_USERDATA", "OKButton");
        _game.Await(() => _game.ShowsText("TEXT_LOADCOMPLETE_USERDATA"));
        // The box is still unanswered here. The game is then opened again without Quit, which
        // plays the crash; this save must not put the old 111 back in the cloud.
        PlayerDataManager.SaveToCloud();
        if (losesSaveFile)
            File.Delete(_game.SaveFile);

        _game.Open();
        _game.SettleOnline();
        Assert.True(_game.Upload());
        Assert.Equal((999u, 999u), (_game.Player.gameMoney, _game.CloudMoney()));
    }

    [Fact]
    public void A_yard_that_comes_back_from_a_server_is_not_offered_its_own_older_copy_and_stays_signed_in_there()
    {
        using var server = new ServerProcess();
        PlayOn(server.Address);
        _game.EnterAccount("Mabel", "CreateButton");
        string mabel = _game.Uid;
        _game.Player.gameMoney = 222;

        // Without the server the game meets its earlier record of 111 again, and its 222 must
        // replace that without a question.
        PlayOn(null);
        Assert.False(_game.IsOpen<UICommonDialog>());
        Assert.Equal(222u, _game.CloudMoney());

        PlayOn(server.Address);
        Assert.Equal((mabel, NetworkAuthProvider.Google), (_game.Uid, _game.Player.currentAuthProvider));
        Assert.False(_game.IsOpen<UICommonDialog>());
    }

    [Fact]
    public void Another_yard_is_never_uploaded_over_the_remembered_accounts_unasked()
    {
        _game.Quit();
        // Other seeds and another user's id make this a different yard, while the device still
        // remembers the account that owns the 111.
        _game.WriteSave(Saves.EmptyYard, player => (player.randomSeedList, player.savedUserID) = ([1, 2, 3, 4], "elsewhere"));
        _game.Open();

        _game.Answer("TEXT_WARNING_LOST_USERDATA", "OKButton");
        _game.AcceptLoadedRecord();
        Assert.Equal(111u, _game.Player.gameMoney);
    }

    private void PlayOn(Uri? server)
    {
        // The server is set before the restart, because the new start is what connects to it.
        _game.Server = server;
        _game.Restart();
        _game.SettleOnline();
    }

    /// <summary>Runs no frame, so the game has not heard of it yet, as when its connection is down.</summary>
    private void UploadFromLaptop(uint money)
    {
        string record = _game.CloudRecord;
        // A second backend on the game's own database file plays the other device. It shares the
        // game's clock, so both measure time alike, and it is disposed once both writes are done.
        using var backend = new Backend(new SqliteStore(Path.Combine(_game.Host.DataFolder, ServicesClient.DatabaseFileName)), _game.Clock);
        var desk = new Operator(backend);
        Task.WaitAll(desk.SetAsync($"{record}/gameMoney", $"{money}"), desk.SetAsync($"{record}/deviceUniqueIdentifier", "\"laptop\""));
    }
}
