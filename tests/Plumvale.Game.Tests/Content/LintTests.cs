/*
 * Checks that the content linter and the table packer report a fault by its file and place. Break
 * copies the tables and texts into a temporary folder and spoils a passage there, so the
 * repository's own content stays as it is, and the linter or packer then runs on that copy. The
 * test of sound names goes the other way: it lints the repository's content together with a small
 * source file written for the purpose. xUnit makes a new instance for each case, so no spoiled
 * copy reaches the next one.
 */
using Plumvale.Tools.Lint;
using Plumvale.Tools.Pack;

namespace Plumvale.Game.Tests;

public sealed class LintTests : IDisposable
{
    private readonly DirectoryInfo _copy = Directory.CreateTempSubdirectory("plumvale-content-");

    /// <summary>
    /// The passages carry their quotes and commas so that they hit no more than is meant: "ID": 2,
    /// does not match an identifier of 12 or 21, and "G_2" with its closing quote leaves "G_24"
    /// alone. Turning that 2 into 1 makes the second row repeat an identifier, hence a report for
    /// row 2.
    /// </summary>
    [Theory]
    [InlineData("tables/Cat.json", "\"ID\": 2,", "\"ID\": 1,", "Cat.json, row 2: The identifier 1 is used twice")]
    [InlineData("tables/Cat.json", "\"SoundName\": \"Cat_03\"", "\"SoundName\": \"Dog\"", "Cat.json, row 3: the resource \"Sound/Dog\"")]
    [InlineData("tables/Cat.json", "\"SoundName\": \"Cat_03\"", "\"Sound\": \"Cat_03\"", "Cat.json, row 3: there is no column Sound")]
    [InlineData("tables/Cat.json", "\"G_2\"", "\"211,212\"", "Cat.json, row 2: a cat allows exactly 8")]
    [InlineData("tables/Cat.json", "\"G_24\"", "\"G_42\"", "Cat.json, row 24: there is no structure group G_42")]
    [InlineData("tables/StructureGroup.json", "211,231,241", "211,239,241", "StructureGroup.json, row 3: there is no structure 239")]
    [InlineData("tables/Structure.json", "\"cushion_1_act_back,", "\"cushion_1_act_bak,",
        "Structure.json, row 7: \"Structure/Sprite/cushion_1_act_bak\" is not a sheet")]
    [InlineData("tables/ZestrelActSeq.json", "0,1,2,3,4,5,6,7", "0, 1,2,3,4,5,6,7", "ZestrelActSeq.json, row 1: Sequence must be numbers")]
    [InlineData("tables/Structure.json", "TEXT_FOOD_KIBBLE\"", "TEXT_GRAVEL\"",
        "Structure.json, row 1: the text TEXT_GRAVEL does not exist")]
    [InlineData("tables/Food.json", "]}", "", "Food.json: ")]
    [InlineData("text/Thai.json", "\"TEXT_LANGUAGE\"", "\"TEXT_TONGUE\"", "Thai.json, TEXT_LANGUAGE: the text is missing")]
    [InlineData("text/Russian.json", "Русский", "Русский {0}", "Russian.json, TEXT_LANGUAGE: the placeholders differ")]
    [InlineData("text/Japanese.json", "日本語", "日本語\U0001F93B", "Japanese.json, TEXT_LANGUAGE: no font has \U0001F93B")]
    [InlineData("text/English.json", "Click a cat", "Tap a cat", "English.json, TEXT_CATNIP_SELECTCAT: the text speaks of touching")]
    [InlineData("text/Thai.json", "คลิก\u200bแมว", "แตะ\u200bแมว", "Thai.json, TEXT_CATNIP_SELECTCAT: the text speaks of touching")]
    public void Content_that_is_broken_on_purpose_is_reported_with_its_file_and_row(string file, string sound, string broken, string report)
    {
        Break(file, sound, broken);

        // Further reports may stand beside the expected one; a match on part of the text is
        // enough.
        Assert.Contains(Linter.Check(_copy.FullName), fault => fault.Contains(report));
    }

    [Fact]
    public void A_sound_is_looked_for_however_the_code_names_it_and_a_missing_one_is_reported_with_its_line()
    {
        string code = _copy.CreateSubdirectory("src").FullName;
        // The first entry names two sounds in one condition and just the second is reported. The
        // fifth already carries the Sound/ prefix, which must not be put in front twice, and the
        // empty names in the last must give no report.
        File.WriteAllLines(Path.Combine(code, "Chimes.cs"),
        [
            "PlaySound(isWon ? \"Cheer_01\" : \"Catnip_Lotery\");",
            "(screen.useHistory, screen.showSound) = (true, \"Popup_1\");",
            "button.soundID = \"Page_01\";",
            "public const string defaultButtonSound = \"Button_1\";",
            "AudioManager.instance.AudioPlay(\"Sound/Cheer_1\");",
            "map.ambientSound = \"01\"; public string showSound = \"\", hideSound = \"\";",
        ]);

        // Keeping the reports that quote a Sound/ resource stops other findings from upsetting the
        // exact list below.
        IEnumerable<string> sounds = Linter.Check(Repository.Content, code).Where(fault => fault.Contains("\"Sound/"));

        Assert.Equal(
        [
            "src/Chimes.cs, line 1: the resource \"Sound/Catnip_Lotery\" does not exist.",
            "src/Chimes.cs, line 2: the resource \"Sound/Popup_1\" does not exist.",
            "src/Chimes.cs, line 4: the resource \"Sound/Button_1\" does not exist.",
            "src/Chimes.cs, line 5: the resource \"Sound/Cheer_1\" does not exist.",
        ], sounds);
    }

    [Fact]
    public void A_table_that_is_no_longer_JSON_is_named_by_its_line_when_packed()
    {
        // Without its closing brace the first cat's row runs on into the next, so the parser meets
        // that row's opening brace where a property name is due. The fault is therefore placed on
        // the line after the spoiled one.
        Break("tables/Cat.json", "\"SoundName\": \"Cat_01\", \"AI\": 2},", "\"SoundName\": \"Cat_01\", \"AI\": 2,");
        var resources = new Packer(_copy.FullName, Path.Combine(_copy.FullName, "packed"));

        // Throws accepts this exact type, so a JSON exception that escaped unwrapped would fail
        // the test.
        var fault = Assert.Throws<InvalidDataException>(() => TablePacker.Pack(resources, resources));

        Assert.StartsWith("content/tables/Cat.json, line 3: '{' is an invalid start of a property name.", fault.Message);
        Assert.DoesNotContain("LineNumber", fault.Message);
    }

    private void Break(string file, string sound, string broken)
    {
        foreach (string folder in (string[])["tables", "text"])
        {
            foreach (string source in Directory.GetFiles(Path.Combine(Repository.Content, folder)))
                File.Copy(source, Path.Combine(_copy.CreateSubdirectory(folder).FullName, Path.GetFileName(source)));
        }

        string path = Path.Combine(_copy.FullName, file);
        string text = File.ReadAllText(path);
        // Replace does nothing when the passage is absent, so without this check a change to the
        // content would leave the copy unbroken and the test would fail for a misleading reason.
        Assert.Contains(sound, text);
        File.WriteAllText(path, text.Replace(sound, broken));
    }

    public void Dispose() => _copy.Delete(recursive: true);
}
