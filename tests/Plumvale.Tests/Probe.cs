/*
 * Run as its own program, this opens a window whose scene writes what happens to it to standard
 * output. Main wires the runtime's, log's and first field's events to lines, and the Probe
 * component on the green box adds lines for clicks, wheel, drags and keys. Tests match these lines
 * exactly or by their first word, so a new or reworded line can break them.
 */
namespace Plumvale.Tests;

/// <summary>A scene for the real window that prints whatever reaches it: a green screen, and a form of three fields at the top.</summary>
internal sealed class Probe : Component, IPointerHandler, IDragHandler
{
    // A script's background jobs inherit a deafness to Ctrl+C, which a player's terminal does not have.
    public static string[] Command => ["env", "--default-signal", "dotnet", typeof(Probe).Assembly.Location];

    public static int Main(string[] arguments) => DesktopApp.Run(arguments, _ =>
    {
        Runtime.PauseChanged += paused => Console.WriteLine($"paused {paused}");
        Runtime.QuitRequested += () => Console.WriteLine("quit");
        Screen.Resized += () => Console.WriteLine($"screen {Screen.Width}x{Screen.Height}");
        // Log messages share the output with the reports, so an unexpected one fails a test that
        // compares the next line.
        Log.Written += (_, message) => Console.WriteLine(message);

        var field = new TextField(40, Color.Black);
        field.Done += text => Console.WriteLine($"done {text}");
        field.Cancelled += () => Console.WriteLine("cancelled");
        TextField second = new(40, Color.Black), third = new(40, Color.Black);
        Platform.Host.Clipboard = "ねこ";
        new CanvasScaler().With(new Box(Color.Hex(0x00ff00)).Stretch().Having(new Collider(), new Probe()),
                new Node("Form", field.AlongTop(100), second.AlongTop(50, gap: 110), third.AlongTop(50, gap: 170)).Stretch()
                    .Having(new Form { Submit = () => Console.WriteLine($"sent {field.Text} {second.Text} {third.Text}") }))
            .Under(Scenes.Persistent);
        if (Environment.GetEnvironmentVariable("PROBE_CLIP") is { } clip)
            new AudioSource { Clip = new AudioClip(clip), Loop = true }.Under(Scenes.Persistent).Play();
    });

    public void OnPointerClick(PointerEvent pointer)
    {
        // Get relies on Main putting the Box on the Probe's own node. The red lets a test see that
        // the click was drawn too.
        Node.Get<Box>()!.Color = Color.Hex(0xff0000);
        Console.WriteLine($"click {pointer.Position.X} {pointer.Position.Y}");
    }

    public bool OnWheel(float notches)
    {
        Console.WriteLine($"wheel {notches}");
        return true;
    }

    public bool OnBeginDrag(PointerEvent pointer) => true;

    /// <summary>
    /// Silent, because a line for each move would come before the "dragged to" line that the test
    /// expects next.
    /// </summary>
    public void OnDrag(PointerEvent pointer) { }

    public void OnEndDrag(PointerEvent pointer) => Console.WriteLine($"dragged to {pointer.Position.X} {pointer.Position.Y}");

    /// <summary>
    /// The size is the viewport's, not the window's: a window of 560x640 reports 360x640.
    /// </summary>
    protected override void Start() => Console.WriteLine($"started {Screen.Width}x{Screen.Height}");

    protected override void Update()
    {
        if (Input.BackPressed)
            Console.WriteLine("back");
        if (Input.Pinch != 0)
            Console.WriteLine($"pinch {Input.Pinch}");
        foreach (Key key in (ReadOnlySpan<Key>)[Key.Enter, Key.Space])
        {
            if (Input.WasPressed(key))
                Console.WriteLine($"pressed {key}");
        }
    }
}
