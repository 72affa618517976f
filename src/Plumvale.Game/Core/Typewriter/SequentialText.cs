using System.Globalization;
using System.Text.RegularExpressions;

namespace Plumvale.Game;

/// <summary>
/// Types speech line by line. In a line, <c>%1.50</c> pauses for that many seconds, <c>%0.00</c> waits for a tap, and a span in square
/// brackets appears whole.
/// </summary>
public sealed partial class SequentialText : Component
{
    public Label textLabel = null!;

    /// <summary>Seconds for a character; 0 shows everything up to the next pause at once.</summary>
    public float speechCharPassTime = 0.05f;
    public bool isLockedInput;

    private readonly List<IReadOnlyList<string>> _speechDatas = [];
    private readonly Timer _charPassTimer = new(0, loop: true);
    private readonly Timer _charPassDelay = new();
    private Queue<string> _comingLines = [];
    private string _line = "";
    private int _charIndex;
    private bool _waitsForTap;
    private Node? _parent;

    public event Action<SequentialText>? onStopSpeechText;

    public int speechDataCount => _speechDatas.Count;

    public bool isPlaying => _charPassTimer.isPlaying;

    [GeneratedRegex(@"%[0-9]\.[0-9]{2}")]
    private static partial Regex PauseCode { get; }

    public void PushSpeechSeq(IReadOnlyList<string> speechData) => _speechDatas.Add(speechData);

    public void Play(int index)
    {
        if (index < 0 || index >= _speechDatas.Count)
            return;

        _comingLines = new Queue<string>(_speechDatas[index]);
        _charPassTimer.duration = speechCharPassTime;
        _charPassTimer.Play(true);
        BeginNextLine();
    }

    /// <summary>Types one line and leaves it up for a while (under ten seconds), or until a tap when that is 0.</summary>
    public void Play(string text, float duration)
    {
        PushSpeechSeq([string.Create(CultureInfo.InvariantCulture, $"{text}%{Math.Clamp(duration, 0, 9.99f):0.00}")]);
        Play(_speechDatas.Count - 1);
    }

    /// <summary>A tap completes the line, or moves on from a complete one.</summary>
    public void OnClicked()
    {
        if (!isPlaying || isLockedInput)
            return;

        if (_charIndex >= _line.Length)
        {
            BeginNextLine();
            return;
        }

        EndPause();
        textLabel.Text = _line = PauseCode.Replace(_line, "");
        _charIndex = _line.Length;
    }

    public void Stop()
    {
        _charPassTimer.Stop();
        EndPause();
    }

    public void StopSpeechText()
    {
        Stop();
        onStopSpeechText?.Invoke(this);
    }

    public void ClearSpeechText() => textLabel.Text = "";

    /// <summary>Moves the speech to a node, once, at an offset in world units.</summary>
    public void AttachToParent(Node? parent, Vector2 offset)
    {
        _parent = parent;
        if (parent is not null)
            Node.WorldPosition = parent.WorldPosition + offset;
    }

    public Node? GetParent() => _parent;

    public void Clear()
    {
        ClearSpeechText();
        Stop();
        _speechDatas.Clear();
    }

    protected override void Update()
    {
        if (_charPassDelay.isPlaying)
        {
            _charPassDelay.Update(Time.DeltaTime);
            return;
        }

        if (!isPlaying || _waitsForTap || _charPassTimer.Update(Time.DeltaTime))
            return;

        if (_charIndex >= _line.Length)
        {
            BeginNextLine();
            return;
        }

        bool goesOn;
        do
            goesOn = TypeStep();
        while (goesOn && speechCharPassTime == 0);
    }

    private bool TypeStep()
    {
        if (_line[_charIndex] == '%' && PauseCode.Match(_line, _charIndex) is { Success: true } code && code.Index == _charIndex)
        {
            _line = _line.Remove(_charIndex, code.Length);
            _charPassDelay.duration = float.Parse(code.ValueSpan[1..], CultureInfo.InvariantCulture);
            _waitsForTap = _charPassDelay.duration == 0;
            _charPassDelay.Play(true);
            return false;
        }

        if (_line[_charIndex] == '[')
            _charIndex = Math.Max(_charIndex, _line.IndexOf(']', _charIndex));
        textLabel.Text = _line[..++_charIndex];
        return _charIndex < _line.Length;
    }

    private void BeginNextLine()
    {
        EndPause();
        if (!_comingLines.TryDequeue(out string? line))
        {
            StopSpeechText();
            return;
        }

        (_line, _charIndex) = (line, 0);
        if (line.Length == 0)
            ClearSpeechText();
    }

    private void EndPause()
    {
        _charPassDelay.Stop();
        _waitsForTap = false;
    }
}
