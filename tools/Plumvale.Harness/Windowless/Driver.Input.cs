namespace Plumvale.Harness;

// The player's hands and eyes. Every tap goes through the real hit test, so what cannot be reached cannot be tapped.
public partial class Driver
{
    /// <summary>Long enough for a screen to have finished opening or closing.</summary>
    public const float SettleTime = 0.4f;

    private const float Patience = 5;

    /// <summary>Every live component of a type.</summary>
    public IEnumerable<T> All<T>() where T : Component => LiveNodes().SelectMany(node => node.GetAll<T>());

    /// <summary>The live nodes of a name.</summary>
    public IEnumerable<Node> Named(string name) => LiveNodes().Where(node => node.Name == name);

    /// <summary>What the live labels say.</summary>
    public IEnumerable<string> Texts() =>
        All<Label>().Where(label => label.IsRunning && label.Text != "")
            .Select(label => label.Rich ? RichText.Strip(label.Text) : label.Text);

    public bool Shows(string text) => Texts().Any(shown => shown.Contains(text, StringComparison.Ordinal));

    public bool CanTap(string name) => Named(name).Any(node => Reach(node) is not null);

    /// <summary>Taps the first node of that name that the pointer can reach, waiting a little for one, and lets the game settle.</summary>
    public void Tap(string name) => TapFirst(() => Named(name), name);

    public void TapAll(params string[] names) => Array.ForEach(names, Tap);

    public void Tap(IElement element) => TapFirst(() => [element.Node], element.Node.ToString());

    public void TapAt(Vector2 point, float settle = SettleTime)
    {
        Press(point);
        Release();
        Advance(settle);
    }

    public void Press(Vector2 point)
    {
        Input.ReportButton(true, point);
        Frame();
    }

    public void MoveTo(Vector2 point)
    {
        Input.ReportMove(point);
        Frame();
    }

    public void Release()
    {
        Input.ReportButton(false, Input.MousePosition);
        Frame();
    }

    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f)
    {
        Press(from);
        int frames = Math.Max(1, (int)(seconds / FrameTime));
        for (int i = 1; i <= frames; i++)
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        Release();
    }

    /// <summary>Turns the wheel; negative notches scroll down.</summary>
    public void Wheel(Vector2 point, float notches, bool control = false)
    {
        Input.ReportMove(point);
        Input.ReportWheel(notches, control);
        Advance(SettleTime);
    }

    public void Type(string text)
    {
        Input.ReportText(text);
        Frame();
    }

    public void PressKey(Key key)
    {
        Input.ReportKey(key);
        Advance(SettleTime);
    }

    public void Back() => PressKey(Key.Escape);

    /// <summary>A point of the screen at which the pointer hits this node or something within it, if there is one.</summary>
    public static Vector2? Reach(Node node)
    {
        ReadOnlySpan<float> spots = [0.5f, 0.2f, 0.8f, 0.04f, 0.96f];
        foreach (Collider collider in node.GetAllBelow<Collider>().Where(collider => collider.IsRunning))
        {
            foreach (float y in spots)
            {
                foreach (float x in spots)
                {
                    Vector2 point = collider.Node.ToWorld(collider.Area.Min + collider.Area.Size * new Vector2(x, y));
                    if (Engine.Screen.SafeArea.Contains(point) && HitTest.PointerTarget(point) == collider.Node)
                        return point;
                }
            }
        }

        return null;
    }

    // Most of the tree is pooled and switched off, and waiting searches it in every frame.
    private static List<Node> LiveNodes()
    {
        List<Node> nodes = [];
        Gather(Scenes.Root);
        return nodes;

        void Gather(Node node)
        {
            if (!node.IsLive)
                return;

            nodes.Add(node);
            for (int i = 0; i < node.Children.Count; i++)
                Gather(node.Children[i]);
        }
    }

    private void TapFirst(Func<IEnumerable<Node>> candidates, string name)
    {
        Vector2? point = null;
        Until(() => (point = candidates().Select(Reach).FirstOrDefault(reach => reach is not null)) is not null,
            Patience, $"{name} can be tapped");
        TapAt(point!.Value);
    }
}
