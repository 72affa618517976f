namespace Plumvale.Engine;

/// <summary>
/// The fields under a node, which Tab and Shift+Tab go through in the order they are laid out, and what Enter in any of them
/// sends. Fields under no form belong to the nearest canvas around them, as the fields of one screen.
/// </summary>
public sealed class Form : Component
{
    /// <summary>What Enter does once every field of the form has been filled; null leaves Enter to each field.</summary>
    public Action? Submit { get; set; }

    internal static Form? Of(TextField field) => field.Node.GetInParents<Form>() ?? OfScreen(field);

    /// <summary>The fields that can take the keyboard now.</summary>
    public IEnumerable<TextField> Fields => Node.GetAllBelow<TextField>().Where(static each => each.IsRunning);

    internal void Move(TextField from, int step)
    {
        TextField[] fields = [.. Fields];
        int at = Array.IndexOf(fields, from);
        if (fields.Length > 1 && at >= 0)
            fields[(at + step + fields.Length) % fields.Length].Focus();
    }

    /// <summary>Enter in a field: another field that is still empty takes the keyboard, or else the form is sent.</summary>
    internal void Send(TextField from)
    {
        if (Submit is null)
            return;
        if (Fields.FirstOrDefault(field => field.Text == "" && field != from) is { } empty)
            empty.Focus();
        else
            Submit();
    }

    // A screen's fields make a form without being told so; the form is put on the screen the first time a key asks for it.
    private static Form? OfScreen(TextField field) =>
        field.Node.GetInParents<Canvas>()?.Node is { } screen ? screen.Get<Form>() ?? screen.Add(new Form()) : null;
}
