using System.Globalization;
using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Runs the operator's commands exactly once: each is removed from the server only after its effect has been saved.</summary>
internal sealed class OperatorCommands
{
    private const double SaveRetrySeconds = 10;

    private readonly AdminCommand _adminCommand = new();
    private readonly Queue<Snapshot> _waiting = [];
    private bool _isWorking;

    public void Add(Snapshot command, Func<bool> mayRun)
    {
        _waiting.Enqueue(command);
        if (!_isWorking)
            NetworkManager.Run(() => Work(mayRun));
    }

    public void Clear() => _waiting.Clear();

    private async Task Work(Func<bool> mayRun)
    {
        _isWorking = true;
        try
        {
            while (_waiting.Count > 0)
            {
                await NetworkManager.Until(mayRun);
                if (_waiting.TryDequeue(out Snapshot? command))
                    await Execute(command);
            }
        }
        finally
        {
            _isWorking = false;
        }
    }

    private async Task Execute(Snapshot command)
    {
        // The mark outlives a removal that never reached the server. It is in the record, so that one save holds it and the effect.
        Dictionary<string, string> marks = Player.commandMarks ??= [];
        string mark = command.Revision.ToString(CultureInfo.InvariantCulture);
        if (marks.GetValueOrDefault(command.Key) != mark)
        {
            marks[command.Key] = mark;
            _adminCommand.ExecuteCommand(command.Key, command.Text);
            while (!PlayerDataManager.Save())
            {
                double retryAt = Time.Elapsed + SaveRetrySeconds;
                await NetworkManager.Until(() => Time.Elapsed >= retryAt);
            }
        }

        _ = NetworkManager.services?.ConsumeAsync(command);
    }
}
