/*
 * Turns random choices into pointer, wheel and key input for the game. Most pointer actions start
 * from a target: the colliders of the active scene tree are gathered and shuffled, and a random
 * point in one counts only if a hit test there finds the same node. Of the first few that pass,
 * the one whose name was tapped least wins, so earlier taps steer later ones. An action is noted
 * in the diary before its input is sent, which leaves the breaking one on record.
 */
using System.Runtime.InteropServices;

namespace Plumvale.Tools.Monkey;

// The mouse and the keyboard.
public sealed partial class Monkey
{
    /// <summary>
    /// In seconds of game time: the three frames that usually follow a tap make 0.45 s.
    /// </summary>
    private const float CoarseFrame = 0.15f;
    private const int TargetsCompared = 3;

    private static readonly string[] Typings =
    [
        "Mango", "a", " ", "hunter2hunter2", "robin@example.org", "ねこ고양이แมว", "🐈‍⬛", "\ud83d", "<color=red>",
        "</size><size=900>", "{0}{", "%s %", "../../a.b#$[]", "'\"\\", "\t\r\n\0", "-1", "99999999999999999999", new('W', 500),
    ];

    private readonly Dictionary<string, int> _timesTapped = [];
    private readonly List<Collider> _colliders = [];

    private Vector2 Anywhere => new(_dice.NextSingle() * Game.Size.Width, _dice.NextSingle() * Game.Size.Height);

    private void TapSomething()
    {
        Tap(FindTarget());

        // Often the next action comes while a screen is still fading.
        Wait(OneIn(4) ? _dice.Next(2) : 3);
    }

    private void DoubleClick()
    {
        Target target = FindTarget();
        Tap(target);
        Wait(_dice.Next(2));
        // Hits the same point without asking what lies there by now. The other name keeps the
        // target's own count at one more, not two.
        Tap(target with { Name = "again" });
    }

    private void TapAnywhere() => Tap(new Target("anywhere", Anywhere));

    private void Drag()
    {
        (string name, Vector2 from) = FindTarget();
        // Reaches a tenth of the window past each edge: at a width of 540, x runs from -54 to just
        // under 594.
        Vector2 to = Anywhere * 1.2f - new Vector2(Game.Size.Width, Game.Size.Height) * 0.1f;
        Note($"drag {name} from {from:0} to {to:0}");
        Game.Press(from);
        Game.MoveTo(Vector2.Lerp(from, to, _dice.NextSingle()));
        // Escape comes here while the button is still held down.
        if (OneIn(8))
            Back();
        Game.MoveTo(OneIn(6) ? from : to);
        Game.Release();
    }

    private void Wheel()
    {
        (int notches, bool control) = (_dice.Next(-12, 8), OneIn(5));
        Note($"wheel {notches}{(control ? " with Ctrl" : "")}");
        Input.ReportMove(FindTarget().Point);
        Input.ReportWheel(notches, control);
        Wait(2);
    }

    private void Type()
    {
        string text = Game.Host.Clipboard = Pick(Typings);
        // Escaping turns line breaks and control characters into plain text, so the note stays on
        // one line.
        Note($"type {Uri.EscapeDataString(text[..Math.Min(text.Length, 24)])}");
        Game.Type(text);
        if (OneIn(2))
            Press(Key.Enter);
        else if (OneIn(2))
            PressKey();
    }

    private void PressKey() => Press(Pick(Enum.GetValues<Key>()));

    private void Back() => Press(Key.Escape);

    private void Press(Key key)
    {
        Note($"press {key}");
        Input.ReportKey(key);
        Wait(_dice.Next(1, 4));
    }

    private void Tap(Target target)
    {
        Note($"tap {target.Name} at {target.Point:0}");
        _timesTapped[target.Name] = _timesTapped.GetValueOrDefault(target.Name) + 1;
        Game.Press(target.Point);
        Game.Release();
    }

    private void Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
            Game.Frame(CoarseFrame);
    }

    /// <summary>Of a few things that can be hit, the one tapped least: that leads deep into screens rather than out of them.</summary>
    private Target FindTarget()
    {
        if (TutorialManager.IsPlaying() && OneIn(2) && TutorialTarget() is { } pointedAt)
            return pointedAt;

        // Aim runs only until three targets are found. With counts of 4, 0 and 2 the second is
        // taken; on a tie the first, which the shuffle has made a random one.
        return Targets().Take(TargetsCompared).DefaultIfEmpty(new Target("nothing", Anywhere))
            .MinBy(target => _timesTapped.GetValueOrDefault(target.Name));
    }

    private Target? TutorialTarget() =>
        (TutorialManager.instance.tutorialButton?.Node ?? TutorialManager.instance.tutorialObject)?.Get<Collider>() is { } collider
            ? Aim(collider)
            : null;

    /// <summary>What can be hit now, in random order.</summary>
    private IEnumerable<Target> Targets()
    {
        _colliders.Clear();
        Collect(Scenes.Root);
        _dice.Shuffle(CollectionsMarshal.AsSpan(_colliders));
        // Aiming waits until the caller enumerates, and reads the shared list then. Another call
        // in between would clear the list under the first.
        return _colliders.Select(Aim).OfType<Target>();

        void Collect(Node node)
        {
            // An inactive node takes its whole branch out, while a disabled collider below drops
            // only itself.
            if (!node.IsActive)
                return;

            if (node.Get<Collider>() is { Enabled: true } collider)
                _colliders.Add(collider);
            for (int i = 0; i < node.Children.Count; i++)
                Collect(node.Children[i]);
        }
    }

    private Target? Aim(Collider collider)
    {
        Node node = collider.Node;
        // The point is drawn anew each time, so a partly covered collider may pass once and fail
        // the next time.
        Vector2 point = node.ToWorld(collider.Area.Min + collider.Area.Size * new Vector2(_dice.NextSingle(), _dice.NextSingle()));
        return Screen.SafeArea.Contains(point) && HitTest.PointerTarget(point) == node
            ? new Target($"{node.GetInParents<UIBase>()?.Name ?? node.Parent?.Name}/{node.Name}", point)
            : null;
    }

    private readonly record struct Target(string Name, Vector2 Point);
}
