using System.Globalization;

namespace Plumvale.Tools.Monkey;

// What happens around the game: time, the window, the operator and the other players.
public sealed partial class Monkey
{
    private static readonly (int Width, int Height)[] WindowSizes = [(180, 320), (270, 480), (333, 592), (540, 960)];
    private static readonly int[] SecondsAway = [0, 2, 30, 200, 299, 301, 3_600, 30_000, 86_400, 40 * 86_400];

    private string _filledFeed = "";

    /// <summary>In half of the games an operator announces events, and neighbours post and write.</summary>
    private bool HasCompany => _seed % 4 >= 2;

    /// <summary>A third of the games keep to short absences, so that cats stay and a day lasts long enough to be explored.</summary>
    private TimeSpan Absence => TimeSpan.FromSeconds(Pick(_seed % 3 == 0 ? SecondsAway[..^4] : SecondsAway));

    private void Linger()
    {
        int seconds = OneIn(10) ? 120 : _dice.Next(1, 8);
        Note($"wait {seconds} s");
        for (int frame = 0; frame < 10 + seconds / 4; frame++)
            Game.Frame(seconds / (10f + seconds / 4));
    }

    private void Resize()
    {
        (int width, int height) = Pick(WindowSizes);
        Note($"resize to {width}x{height}");
        Game.Resize(width, height);
    }

    private void Draw()
    {
        Note("draw");
        Game.Render();
    }

    private void Pause()
    {
        TimeSpan span = Absence;
        Note($"minimise for {span}");
        Game.PauseFor(span);
    }

    private void JumpClock()
    {
        TimeSpan span = Absence;
        bool isBackwards = OneIn(4);
        Note($"jump the clock by {(isBackwards ? -span : span)}");
        Game.Clock.Advance(isBackwards ? -span : span);
        Game.Frame();
        if (!isBackwards)
            return;

        // The game refuses to go on in the past, so the player soon puts the clock right.
        if (OneIn(2))
            Restart();
        for (int taps = _dice.Next(6); taps > 0; taps--)
            TapSomething();
        Note("put the clock right");
        Game.Clock.Advance(span);
        Game.Frame();
    }

    private void Operate()
    {
        if (!HasCompany || Game.IsLoading)
            TapSomething();
        else if (_filledFeed != Neighbours.Feed || OneIn(4))
            FillFeed();
        else
            Announce();
    }

    private void Announce()
    {
        string key = OneIn(3) ? Pick([Event.goldKeyEvent, Event.noticeEvent]) : Pick(EventManager.Keys);
        int id = ActionsDone;
        string fields = key switch
        {
            Event.noticeEvent or Event.korNoticeEvent => $"{id}|1",
            Event.goldKeyEvent => $"{Saves.Box + 1},{Saves.Rug + 1}|{_dice.Next(1, 4)}|{_dice.Next(2)}|{id}",
            Event.catnipEvent => $"2|{id}|{CatnipID.Catnip50}",
            _ => $"{_dice.Next(1, 4)}|{id}",
        };
        DateTime today = GlobalContext.LocalNow, end = today.AddDays(_dice.Next(1, 200));
        string value = string.Create(CultureInfo.InvariantCulture, $"{today:M/d/yyyy}|{end:M/d/yyyy}|{fields}");
        Note($"announce {key} {value}");
        Game.SetRemoteValue(key, value);
    }

    private void FillFeed()
    {
        Note("neighbours post and write");
        _filledFeed = Neighbours.Feed;
        Game.SetRemoteValue("enable_social", OneIn(4) ? "false" : "true");
        for (int neighbour = _dice.Next(2, 9); neighbour > 0; neighbour--)
            Game.PutInFeed($"neighbour{neighbour}", Neighbours.Post(Words(), Words(), timestamp: neighbour));
        Game.PutInInbox(Neighbours.Message($"neighbour{_dice.Next(6)}", Words(), Words()));

        // Half a character can be typed, but not sent.
        string Words() => Pick(Typings).Replace("\ud83d", "", StringComparison.Ordinal).Replace("\udc08", "", StringComparison.Ordinal);
    }
}
