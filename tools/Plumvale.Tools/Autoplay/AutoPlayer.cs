namespace Plumvale.Tools.Autoplay;

/// <summary>A simple player who looks in three times a day. It reads the record to decide, but acts only by taps and wheel.</summary>
public sealed partial class AutoPlayer : IDisposable
{
    private const float CoarseFrameTime = 0.2f;

    private static readonly int[] OpeningHours = [8, 13, 20];

    private readonly TestGame _game = new() { WaitingFrameTime = CoarseFrameTime };
    private readonly Random _dice;
    private readonly DateTime _firstDay;
    private int _day, _breaksOffered;

    public AutoPlayer(int seed)
    {
        _dice = new Random(seed);
        _firstDay = _game.Clock.GetUtcNow().UtcDateTime.Date;
    }

    private PlayerData Player => _game.Player;

    public DayReport PlayDay()
    {
        uint visitsBefore = _day == 0 ? 0 : Player.totalVisitCatCount;
        _purchases = 0;
        _day++;
        foreach (int hour in OpeningHours)
        {
            Open(hour);
            LookAfterYard();
        }

        return new DayReport(_day, Player.gameMoney, Player.glimraPoint, Player.blogSubscribers,
            Cats: Player.playerCatData.catList.Count(cat => cat.visitCount > 0), Structures: Owned.Count,
            Acts: GlobalContext.GetZestrelPictureCount(), Vips: GlobalContext.GetVIPCount(),
            Visits: Player.totalVisitCatCount - visitsBefore, _purchases, IsExpanded, OwnsAllStructures: !Unowned.Any());
    }

    /// <summary>The size of the record as the game uploads it to the cloud, in UTF-8 bytes as the server stores it.</summary>
    public int CloudRecordBytes => System.Text.Encoding.UTF8.GetByteCount(RecordJson.ToJson(Player));

    public void SavePicture(string path) => _game.SavePicture(path);

    public void Dispose() => _game.Dispose();

    // The game seeds its chances from the clock as it starts, so the moment of each opening decides what follows.
    private void Open(int hour)
    {
        DateTime moment = _firstDay.AddDays(_day).AddHours(hour).AddTicks(_dice.NextInt64(TimeSpan.TicksPerHour));
        _game.Quit();
        _game.Clock.Advance(moment - _game.Clock.GetUtcNow().UtcDateTime);
        if (File.Exists(_game.SaveFile))
            _game.Open();
        else
            BeginGame();
    }

    private void BeginGame()
    {
        _game.Launch();
        _game.Screen<UIIntro>();
        _game.FinishIntro();

        // This one stream is not seeded from the clock.
        const int Lottery = (int)RandomSeedType.AdLottery;
        GlobalContext.random[Lottery] = new Random(Player.randomSeedList[Lottery] = _dice.Next());
        _game.PlayTutorial();
    }

    private void LookAfterYard()
    {
        // New acts are replayed after a moment's pause.
        _game.Advance(entryDelayTime);
        AnswerScreens();
        OpenGifts();
        HarvestCatnip();
        ClaimAchievements();
        TakeTreats();
        CollectMissions();
        do
        {
            Feed();
            Shop();
            Furnish();
        }
        while (CollectMissions());
    }

    private bool TakesBreak() => ++_breaksOffered % 2 == 0;
}
