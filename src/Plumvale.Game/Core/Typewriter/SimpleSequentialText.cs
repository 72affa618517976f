namespace Plumvale.Game;

/// <summary>Types one text into a label, its pace changing evenly from the first character to the last.</summary>
public sealed class SimpleSequentialText : Component
{
    public Label msgText = null!;

    /// <summary>Seconds before the typing begins.</summary>
    public float delayTime;

    /// <summary>Seconds for a character at the start (x) and at the end (y).</summary>
    public Vector2 charTickTime;

    private readonly Timer _charTickTimer = new(0, loop: true);
    private readonly Timer _delayTimer = new();
    private string _text = "";
    private int _charIndex;

    public bool isPlaying => _charTickTimer.isPlaying;

    public void Play(string text)
    {
        (_text, _charIndex) = (text, 0);
        SetText("");
        _charTickTimer.duration = charTickTime.X;
        _charTickTimer.Play(true);
        _delayTimer.duration = delayTime;
        if (delayTime > 0)
            _delayTimer.Play(true);
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Stop()
    {
        _charTickTimer.Stop();
        SetText(_text);
    }

    public void SetText(string text) => GlobalContext.SetFontText(msgText, text);

    protected override void Update()
    {
        if (_delayTimer.isPlaying)
            _delayTimer.Update(Time.DeltaTime);
        else if (isPlaying && !_charTickTimer.Update(Time.DeltaTime))
            TypeNext();
    }

    private void TypeNext()
    {
        if (++_charIndex >= _text.Length)
        {
            Stop();
            return;
        }

        _charTickTimer.duration = float.Lerp(charTickTime.X, charTickTime.Y, (float)_charIndex / _text.Length);
        SetText(_text[.._charIndex]);
    }
}
