using System.Text.Json;

namespace Plumvale.Tools.Pack;

/// <summary>Writes resources from content, skipping those whose sources have not changed.</summary>
public sealed class Packer(string contentFolder, string resourceFolder)
{
    private readonly HashSet<string> _outputs = [];

    public string ContentFolder => contentFolder;

    /// <summary>The content files below a folder, in a stable order.</summary>
    public IReadOnlyList<string> Sources(string folder, string pattern = "*")
    {
        string root = Path.Combine(contentFolder, folder);
        return Directory.Exists(root) ? [.. Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories).Order()] : [];
    }

    /// <summary>A content file that is not the JSON it should be, named as lint names it: file, line and fault.</summary>
    public InvalidDataException Malformed(string file, JsonException fault)
    {
        string name = Path.Combine("content", Path.GetRelativePath(contentFolder, file)).Replace(Path.DirectorySeparatorChar, '/');
        string line = fault.LineNumber is long index ? $", line {index + 1}" : "";
        string what = fault.Message.Split([" Path: ", " LineNumber: "], StringSplitOptions.None)[0];
        return new InvalidDataException($"{name}{line}: {what}", fault);
    }

    /// <summary>Makes one resource unless it is newer than all its sources. Safe to call from several threads.</summary>
    public void Write(string resourcePath, IEnumerable<string> sources, Func<byte[]> make)
    {
        string output = Path.GetFullPath(Path.Combine(resourceFolder, resourcePath));
        lock (_outputs)
            _outputs.Add(output);

        DateTime packed = File.GetLastWriteTimeUtc(output);
        if (File.Exists(output) && sources.All(source => File.GetLastWriteTimeUtc(source) < packed))
            return;

        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllBytes(output + ".tmp", make());
        File.Move(output + ".tmp", output, overwrite: true);
    }

    /// <summary>Writes a resource that is cheap to make, unless it is there already with the same bytes.</summary>
    public void Write(string resourcePath, byte[] bytes)
    {
        string output = Path.Combine(resourceFolder, resourcePath);
        if (File.Exists(output) && !File.ReadAllBytes(output).AsSpan().SequenceEqual(bytes))
            File.Delete(output);
        Write(resourcePath, [], () => bytes);
    }

    /// <summary>Ships a content folder as it is.</summary>
    public void Copy(string folder, string resourcePath)
    {
        foreach (string source in Sources(folder))
        {
            string name = Path.GetRelativePath(Path.Combine(contentFolder, folder), source);
            Write(Path.Combine(resourcePath, name), [source], () => File.ReadAllBytes(source));
        }
    }

    /// <summary>Removes resources whose content is gone.</summary>
    public void RemoveLeftovers()
    {
        Directory.CreateDirectory(resourceFolder);
        foreach (string file in Directory.GetFiles(resourceFolder, "*", SearchOption.AllDirectories))
        {
            if (!_outputs.Contains(Path.GetFullPath(file)))
                File.Delete(file);
        }
    }
}
