/*
 * Parses a text score into notes timed in seconds, plus the loop, room and peak settings that
 * Synthesiser reads. Read feeds the file line by line to ReadLine, which handles comments, tracks
 * and settings and passes other words to ReadNote. The current track, beat and note length persist
 * across lines, so order matters: a track comes before its notes, and the tempo before the notes
 * it should time.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Plumvale.Tools.Sound;

/// <summary>One instrument's part and how it is played.</summary>
/// <param name="Pan">-1 is left, 1 is right.</param>
/// <param name="Tone">Scales the instrument's brightness; for a cat, how small it sounds.</param>
/// <param name="Trill">Flutters a second, or 0.</param>
public sealed record Track(Instrument Instrument, float Gain, float Pan, float Tone, float Trill);

/// <param name="Pitches">The frequencies that the note glides through.</param>
public sealed record Note(Track Track, float Start, float Seconds, float[] Pitches)
{
    public float PitchAt(float time)
    {
        // With three pitches the place runs from 0 to 2, so halfway through the note it sits
        // exactly on the second. Clamping holds the last pitch while the instrument rings on.
        float place = Math.Clamp(time / Seconds, 0, 1) * (Pitches.Length - 1);
        int from = (int)place;
        return from == Pitches.Length - 1 ? Pitches[from] : float.Lerp(Pitches[from], Pitches[from + 1], Ease.InOut(place - from));
    }
}

/// <summary>A sound written as text; content/README.md describes the notation.</summary>
public sealed partial class Score
{
    private readonly Dictionary<string, float> _settings =
        new() { ["tempo"] = 60, ["bar"] = 0, ["loop"] = 0, ["room"] = 0, ["peak"] = 0.7f };
    private Track? _track;
    private float _beat, _length;

    public List<Note> Notes { get; } = [];

    /// <summary>The length of the loop in seconds, or 0 for a sound that plays once.</summary>
    public float Loop => _settings["loop"] * BeatSeconds;

    public float Room => _settings["room"];

    public float Peak => _settings["peak"];

    /// <summary>
    /// A tempo of 120 gives 0.5 s. Notes are converted as they are read, so a later tempo does not
    /// move them, but Loop uses the last one set.
    /// </summary>
    private float BeatSeconds => 60 / _settings["tempo"];

    public static Score Read(string file)
    {
        var score = new Score();
        foreach ((int index, string line) in File.ReadLines(file).Index())
        {
            try
            {
                score.ReadLine(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
            catch (FormatException fault)
            {
                throw new InvalidDataException($"{file}, line {index + 1}: {fault.Message}");
            }
        }

        // Synthesiser takes maxima over the notes, which would fail on an empty list.
        return score.Notes.Count > 0 ? score : throw new InvalidDataException($"{file}: there are no notes.");
    }

    /// <summary>
    /// Throws FormatException on bad or empty text, which is how an option without a value gets
    /// reported.
    /// </summary>
    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static float Frequency(string pitch)
    {
        Match match = PitchName().Match(pitch);
        if (!match.Success)
            throw new FormatException($"\"{pitch}\" is not a pitch.");

        // The letter's position in the string is its semitone above C: C is 0, E 4, F 5, A 9. A4
        // therefore gives 440 Hz and C4 about 261.6 Hz.
        int semitone = "C D EF G A B".IndexOf(pitch[0]) + match.Groups[1].Value switch { "#" => 1, "b" => -1, _ => 0 };
        return 440 * MathF.Pow(2, (semitone - 9) / 12f + Number(match.Groups[2].Value) - 4);
    }

    [GeneratedRegex("^[A-G]([#b]?)([0-9])$")]
    private static partial Regex PitchName();

    private void ReadLine(string[] words)
    {
        switch (words)
        {
            // The mark must stand as a word of its own; "#text" would be read as a note and
            // rejected.
            case [] or ["#", ..]:
                break;
            // A new track goes back to beat 0 with a length of 1, so tracks sound together rather
            // than in turn.
            case ["track", string instrument, .. string[] options]:
                float Option(string name, float fallback) =>
                    Array.IndexOf(options, name) is var at and >= 0 ? Number(options.ElementAtOrDefault(at + 1) ?? "") : fallback;
                _track = new Track(Instruments.Named(instrument), Option("gain", 1), Option("pan", 0), Option("tone", 1),
                    Option("trill", 0));
                (_beat, _length) = (0, 1);
                break;
            // Must stay ahead of the general setting case, which would accept any number; a valid
            // peak falls through to it.
            case ["peak", string value] when Number(value) is not (> 0 and < 1):
                throw new FormatException("the peak lies above 0 and below 1, which is full scale.");
            case [string setting, string value] when _settings.ContainsKey(setting):
                _settings[setting] = Number(value);
                break;
            default:
                Array.ForEach(words, ReadNote);
                break;
        }
    }

    private void ReadNote(string word)
    {
        if (word == "|")
        {
            // The remainder is taken to the nearest multiple, so rounding just short of a bar
            // passes as well. With a bar of 4, beat 8 gives 0 and beat 7.5 gives -0.5, which
            // throws. A bar of 0 gives NaN, and the negated test rejects that too.
            if (!(Math.Abs(MathF.IEEERemainder(_beat, _settings["bar"])) < 0.001f))
                throw new FormatException($"the bar that ends at beat {_beat} is not full.");
            return;
        }

        string[] parts = word.Split(':');
        // A length stays in force until another is given: in "C4+E4:2 G4" both notes of the chord
        // last two beats, and G4 starts at beat 2 and lasts two as well.
        _length = parts.Length > 1 ? Number(parts[1]) : _length;
        // A rest adds no note but still moves the beat on, and so may come before any track.
        foreach (string voice in parts[0].Split('+').Where(voice => voice != "r"))
        {
            Track track = _track ?? throw new FormatException("notes need a track.");
            Notes.Add(new Note(track, _beat * BeatSeconds, _length * BeatSeconds, [.. voice.Split('>').Select(Frequency)]));
        }

        _beat += _length;
    }
}
