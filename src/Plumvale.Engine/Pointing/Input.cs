namespace Plumvale.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>The left mouse button while it is down, and in the frame in which it is lifted.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);

/// <summary>The keys that mean something to the game or to a text field.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Paste,
    Plus,
    Minus,

    /// <summary>Tab, to the next field of a form.</summary>
    Next,

    /// <summary>Shift+Tab, to the field before.</summary>
    Previous,
    SelectAll,
    Copy,
    Cut,

    /// <summary>The space bar; while a field has the keyboard, its space arrives as text.</summary>
    Space,
}

/// <summary>Whatever has the keyboard. While something does, no key reaches the game.</summary>
public interface IKeyboardTarget
{
    void OnText(string text);

    /// <summary>What an input method is still composing; empty when it has finished.</summary>
    void OnComposition(string text);

    void OnKey(Key key);
}

/// <summary>What the player is doing in this frame. Positions are screen pixels from the lower left corner.</summary>
public static class Input
{
    private static readonly Queue<(bool Down, Vector2 Position)> Buttons = [];
    private static readonly Queue<Action> Others = [];
    private static Vector2 _reportedPosition;
    private static bool _isReportedInWindow = true;
    private static uint _pressedKeys;

    public static Touch? Touch { get; private set; }

    public static Vector2 MousePosition { get; private set; }

    /// <summary>False once the mouse has left the window, until it moves in it again.</summary>
    public static bool IsInWindow { get; private set; } = true;

    /// <summary>Whether the player did anything at all: with the mouse, its wheel or the keyboard.</summary>
    public static bool IsStirring { get; private set; }

    /// <summary>The collider that the present touch went down on, even if it has gone since.</summary>
    public static Collider? TouchedCollider { get; private set; }

    public static bool BackPressed { get; private set; }

    /// <summary>1 when the player asked to zoom in, -1 to zoom out, otherwise 0.</summary>
    public static int Pinch { get; private set; }

    public static IKeyboardTarget? Focus { get; set; }

    /// <summary>Whether the key was pressed in this frame while nothing had the keyboard.</summary>
    public static bool WasPressed(Key key) => (_pressedKeys & (1u << (int)key)) != 0;

    /// <summary>
    /// Clicks a node from the keyboard, as the pointer would at its middle, and only if it could: nothing covers it there and its
    /// screen takes clicks. Answers whether it did.
    /// </summary>
    public static bool Click(Node node) => PointerRouter.Click(node);

    public static void ReportMove(Vector2 position) => (_reportedPosition, _isReportedInWindow) = (position, true);

    public static void ReportLeave() => _isReportedInWindow = false;

    public static void ReportButton(bool down, Vector2 position) => Buttons.Enqueue((down, _reportedPosition = position));

    public static void ReportWheel(float notches, bool control) => Others.Enqueue(() =>
    {
        if (control)
            Pinch = Math.Sign(notches);
        else
            PointerRouter.Wheel(MousePosition, notches);
    });

    public static void ReportKey(Key key) => Others.Enqueue(() =>
    {
        if (Focus is not null)
            Focus.OnKey(key);
        else if (key == Key.Escape)
            BackPressed = true;
        else if (key is Key.Plus or Key.Minus)
            Pinch = key == Key.Plus ? 1 : -1;
        else
            _pressedKeys |= 1u << (int)key;
    });

    public static void ReportText(string text) => Others.Enqueue(() => Focus?.OnText(text));

    public static void ReportComposition(string text) => Others.Enqueue(() => Focus?.OnComposition(text));

    internal static void BeginFrame()
    {
        (BackPressed, Pinch, _pressedKeys) = (false, 0, 0);
        (Vector2 before, bool wasInWindow) = (MousePosition, IsInWindow);
        AdvanceTouch();
        IsInWindow = _isReportedInWindow;
        IsStirring = Touch is not null || MousePosition != before || Others.Count > 0;
        while (Others.TryDequeue(out Action? report))
            Log.Guard(report, static run => run());
        if (Touch is { } touch)
            Log.Guard(touch, PointerRouter.Route);

        // The hit test is only made again where something may have changed under the pointer.
        if (Touch is not null || MousePosition != before || IsInWindow != wasInWindow || PointerRouter.IsHovering)
            Log.Guard<Action>(PointerRouter.Hover, static hover => hover());
    }

    // One press or release a frame, so that a click shorter than a frame is still seen as both.
    private static void AdvanceTouch()
    {
        bool wasDown = Touch is { Phase: not TouchPhase.Ended };
        (bool down, Vector2 position) = Buttons.TryDequeue(out (bool, Vector2) button) ? button : (wasDown, _reportedPosition);
        bool moved = position != MousePosition;
        MousePosition = position;
        Touch = (wasDown, down) switch
        {
            (false, false) => null,
            (false, true) => new Touch(TouchPhase.Began, position),
            (true, false) => new Touch(TouchPhase.Ended, position),
            (true, true) => new Touch(moved ? TouchPhase.Moved : TouchPhase.Stationary, position),
        };

        if (!wasDown)
            TouchedCollider = down ? HitTest.At(position) : null;
    }
}
