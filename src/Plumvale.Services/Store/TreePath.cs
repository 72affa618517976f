namespace Plumvale.Services;

/// <summary>A checked path into the JSON tree. Each branch is cut into records at a fixed depth; deeper steps name fields.</summary>
internal sealed class TreePath
{
    private const int MaxSteps = 8;

    private readonly string[] _steps;
    private readonly int _recordDepth;

    public TreePath(string text)
    {
        Text = text;
        _steps = text.Split('/', MaxSteps + 1);
        ThrowUnless(_steps.Length <= MaxSteps && _steps.All(Limits.IsPlainStep), ServiceError.Invalid, "The path is not well-formed.");
        _recordDepth = Branch switch
        {
            "users" or "accounts" or "config" or "push" => 2,
            "commands" or "confirm" or "coupons" or "messages" or "analytics" => 3,
            "social" => 4,
            "votes" => 5,
            _ => throw new ServiceException(ServiceError.Denied, $"There is no branch called {Branch}."),
        };
    }

    public string Text { get; }

    public string Branch => _steps[0];

    public ReadOnlySpan<string> Steps => _steps;

    public bool IsAboveRecords => _steps.Length < _recordDepth;

    /// <summary>Whether the children of this path are records.</summary>
    public bool IsList => _steps.Length == _recordDepth - 1;

    /// <summary>The path of the record that this path names or lies in.</summary>
    public string Record => _steps.Length == _recordDepth ? Text : string.Join('/', _steps, 0, _recordDepth);

    /// <summary>The steps inside the record.</summary>
    public ReadOnlySpan<string> Fields => _steps.AsSpan(_recordDepth);

    public static string ParentOf(string path) => path[..path.LastIndexOf('/')];

    /// <summary>Puts a value (null: nothing) at the end of some steps, and returns the root.</summary>
    public static JsonNode? Replace(JsonNode? root, ReadOnlySpan<string> steps, JsonNode? value)
    {
        if (steps.IsEmpty)
            return value;
        if (root is null && value is null)
            return null;

        JsonObject fields = (root ?? new JsonObject()) as JsonObject
            ?? throw new ServiceException(ServiceError.Invalid, "The path leads through a value that has no fields.");
        JsonNode? child = Replace(fields[steps[0]], steps[1..], value);
        if (child is null)
            fields.Remove(steps[0]);
        else if (child.Parent is null)
            fields[steps[0]] = child;
        return fields;
    }

    /// <summary>What this path holds within its record, which the caller may have parsed already.</summary>
    public Snapshot Pick(Snapshot record, JsonNode? parsed = null)
    {
        if (Fields.IsEmpty)
            return record;
        JsonNode? value = parsed ?? record.Parse();
        foreach (string field in Fields)
            value = value.Field(field);
        return new Snapshot(Text, value.ToJson(), record.Revision);
    }
}
