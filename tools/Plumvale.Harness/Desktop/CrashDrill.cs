using System.Diagnostics;

namespace Plumvale.Harness;

/// <summary>
/// Kills the real game at random moments. An operator keeps paying it single coins, which the game takes and saves only in play: so the
/// coins in the file number the saves, and a higher number after a start shows that it reached play and built on the save that was left.
/// </summary>
public sealed class CrashDrill : IDisposable
{
    private static readonly TimeSpan FarthestIntoSave = TimeSpan.FromMilliseconds(1.5);

    private readonly VirtualDesktop _desktop = new();
    private readonly TestGame _twin = new(new WindowlessHost { Clock = new ManualClock(DateTimeOffset.UtcNow.AddMinutes(-1)) });
    private readonly string _executable, _uid;
    private readonly Random _dice;
    private readonly uint _firstCoins;
    private uint _coins, _coinsSent;
    private int _kills, _killsInStart, _killsInSave;

    public CrashDrill(string executable, int seed)
    {
        (_executable, _dice) = (executable, new Random(seed));
        _twin.WriteSave(Saves.LateGame);
        _twin.Open();
        _twin.SettleOnline();
        (_uid, _firstCoins, _coins) = (_twin.Uid, _twin.Player.gameMoney, _twin.Player.gameMoney);
        _twin.Quit();
    }

    public string DataFolder => _twin.Host.DataFolder;

    /// <exception cref="DriverException">A save was lost or damaged, or a start did not reach play.</exception>
    public void Run(int kills)
    {
        // A kill during the start is followed by a start that is let through to play, so that every kill is checked.
        for (bool wasInStart = false; _kills < kills; _kills++)
        {
            DateTime startedAt = DateTime.UtcNow;
            using ChildProcess game = Start();
            wasInStart = !wasInStart && _dice.Next(4) == 0;
            if (wasInStart)
            {
                Thread.Sleep(_dice.Next(1500));
                _killsInStart++;
            }
            else
            {
                PayAndAwaitSave(game);
                AwaitMomentInPlay(game);
            }

            game.Process.Kill();
            game.ExitCode();
            if (Directory.GetFiles(DataFolder, "*.tmp").Any(draft => File.GetLastWriteTimeUtc(draft) > startedAt))
                _killsInSave++;
            CheckSave();
        }

        using ChildProcess last = Start();
        PayAndAwaitSave(last);
        if (_coins != _firstCoins + _coinsSent)
            throw new DriverException("A coin was lost.");
    }

    public override string ToString() => $"{_kills} kills ({_killsInStart} during the start, {_killsInSave} with a file half written; "
        + $"{_coinsSent} coins sent, {_coins - _firstCoins} saved)";

    public void Dispose()
    {
        _desktop.Dispose();
        _twin.Dispose();
    }

    private ChildProcess Start() => _desktop.Start(_executable, "--size", "180x320", "--data-dir", DataFolder);

    private void PayAndAwaitSave(ChildProcess game)
    {
        // A coin that was on its way at the kill is paid first; sending another now would replace it.
        AwaitPayment(game);
        uint before = _coins;
        SendCoin();
        AwaitPayment(game);
        if (_coins == before)
            throw new DriverException("A coin was taken but is not in the save.");
    }

    private void AwaitPayment(ChildProcess game)
    {
        game.Until(() =>
        {
            CheckSave();
            Thread.Sleep(40);
            return game.Process.HasExited
                ? throw new DriverException($"The game ended by itself.\n{string.Join('\n', game.Errors)}")
                : !_twin.Cloud($"commands/{_uid}").Exists;
        }, "the game reaches play and takes its coin");
        CheckSave();
    }

    private void AwaitMomentInPlay(ChildProcess game)
    {
        if (_dice.Next(4) == 0)
        {
            SendCoin();
            Thread.Sleep(_dice.Next(4000));
            return;
        }

        // Every file is written under a temporary name first, so the appearance of one is the start of a save.
        TimeSpan delay = FarthestIntoSave * _dice.NextDouble();
        int draftsToGo = _dice.Next(1, 3);
        using var watcher = new FileSystemWatcher(DataFolder, "*.tmp") { EnableRaisingEvents = true };
        watcher.Created += (_, _) =>
        {
            if (--draftsToGo != 0)
                return;

            for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < delay;)
                Thread.SpinWait(100);
            game.Process.Kill();
        };
        SendCoin();
        game.Process.WaitForExit(TimeSpan.FromSeconds(2));
    }

    private void SendCoin()
    {
        _twin.Operate(desk => desk.SendCommandAsync(_uid, "add_gamemoney", "1"));
        _coinsSent++;
    }

    private void CheckSave()
    {
        uint coins = ReadSave().gameMoney;
        if (coins < _coins)
            throw new DriverException($"The save went back from {_coins} coins to {coins}.");
        if (coins > _firstCoins + _coinsSent)
            throw new DriverException("A coin was paid twice.");

        _coins = coins;
        if (Directory.GetFiles(DataFolder).FirstOrDefault(file => file.EndsWith(".kept") || file.Contains(".damaged")) is { } setAside)
            throw new DriverException($"A start found a damaged file: {setAside}");
    }

    private PlayerData ReadSave()
    {
        try
        {
            return PlayerDataManager.LoadStream<PlayerData>(_twin.SaveFile);
        }
        catch (Exception error) when (RecordStream.IsUnreadable(error))
        {
            throw new DriverException($"The save cannot be read. ({error.Message})");
        }
    }
}
