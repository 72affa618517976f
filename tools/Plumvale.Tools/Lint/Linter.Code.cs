using System.Globalization;
using System.Text.RegularExpressions;

namespace Plumvale.Tools.Lint;

// What the code names. The compiler cannot check paths and keys, so they are read from the sources.
public sealed partial class Linter
{
    private readonly (string Text, string Place)[] _literals;

    /// <summary>A literal that is a text key or a resource path, or the start of one that is completed at run time.</summary>
    [GeneratedRegex("""\"((?:TEXT_|URL_|Sound/|[A-Za-z]+/Sprite/)[\w/]*(?:\{|(?=")))""")]
    private static partial Regex NameLiteral();

    /// <summary>
    /// A sound named without its folder, which whatever plays it puts in front: a literal in the statement that hands it to a play
    /// helper, or to a member that holds a sound, such as a screen's opening sound or a button's.
    /// </summary>
    [GeneratedRegex("""(?<=(?:\bPlaySound\(|(?<!ambient)[sS]ound(?:ID)?\)? = )[^;]*)"(\w+)(?=")""")]
    private static partial Regex SoundName();

    private static (string Text, string Place)[] ReadLiterals(string code) =>
    [
        .. from file in Directory.EnumerateFiles(code, "*.cs", SearchOption.AllDirectories)
           from line in File.ReadLines(file).Index()
           from name in NameLiteral().Matches(line.Item).Select(literal => literal.Groups[1].Value)
               .Concat(SoundName().Matches(line.Item).Select(sound => "Sound/" + sound.Groups[1].Value))
           select (name, $"{Path.GetRelativePath(Path.GetDirectoryName(code)!, file)}, line {line.Index + 1}"),
    ];

    private static bool IsWhole(string literal) => literal[^1] is not ('{' or '_' or '/');

    private void CheckCodePaths()
    {
        foreach ((string path, string place) in _literals.Where(literal => literal.Text.Contains('/') && IsWhole(literal.Text)))
        {
            if (!Directory.Exists(Path.Combine(Resources.Folder, path)) && !path.EndsWith("/Structure") && !path.EndsWith("/MapArea"))
                new Place(this, place).Needs<EngineObject>(path);
        }

        // Building a template names its sprites, and logs those that are missing.
        Log.Written += (type, message) => Require(type < LogType.Error, "a template", message);
        foreach (string path in Resources.TemplatePaths.ToArray())
            Resources.Load<Template>(path)!.Instantiate(new Node());

        Require(float.TryParse(App.appVersion, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _),
            "App.appVersion", "the version is a plain decimal.");
    }
}
