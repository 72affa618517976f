/*
 * Checks how the engine treats what comes from outside it: damaged preferences, gallery names
 * already taken, resource paths and links.
 */
namespace Plumvale.Engine.Tests;

public class StorageTests
{
    [Theory]
    [InlineData("{\"BGM\": 0")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void Damaged_preferences_are_kept_aside_and_start_afresh(string damaged)
    {
        using var driver = new Driver();
        // The damaged file must lie in place before Boot. GetInt then falls back to 1, which is
        // stored, and the second boot proves that it was saved to a sound file, as DamagedFile is
        // null again.
        File.WriteAllText(Path.Combine(driver.Host.DataFolder, "preferences.json"), damaged);
        driver.Boot(() => Preferences.Set("BGM", Preferences.GetInt("BGM", 1)));
        Assert.Equal(damaged, File.ReadAllText(Preferences.DamagedFile!));

        driver.Quit();
        driver.Boot(() => { });
        Assert.Equal(1, Preferences.GetInt("BGM"));
        Assert.Null(Preferences.DamagedFile);
    }

    [Fact]
    public void A_gallery_picture_never_overwrites_another()
    {
        using var driver = Driver.Showing(() => new Node());
        string first = Platform.SaveToGallery("Album", "cat.png", [1])!, second = Platform.SaveToGallery("Album", "cat.png", [2])!;

        // Reading both files after both saves gives 1 and 2 only if the second save got a path of
        // its own.
        Assert.Equal([1, 2], [.. File.ReadAllBytes(first), .. File.ReadAllBytes(second)]);
    }

    [Theory]
    [InlineData("UI/Sprite/Common/heart", true)]
    [InlineData("../resources/UI/Sprite/Common/heart", false)]
    [InlineData("UI/../UI/Sprite/Common/heart", false)]
    [InlineData("{0}/UI/Sprite/Common/heart", false)]
    public void A_resource_path_cannot_leave_the_resources(string path, bool found)
    {
        // The row with UI/../UI would resolve to the same picture as the first row, so a null
        // there means that the form of the path is refused, not that a file is missing.
        using var driver = Driver.Showing(() => new Node());

        Assert.Equal(found, Resources.Load<Sprite>(path.Replace("{0}", Resources.Folder)) is not null);
    }

    [Fact]
    public void Only_web_addresses_are_opened()
    {
        using var driver = Driver.Showing(() => new Node());
        foreach (string url in (string[])["file:///etc/passwd", "javascript:alert(1)", "/bin/sh", "https://example.org/cats"])
            Platform.OpenUrl(url);

        Assert.Equal([new Uri("https://example.org/cats")], driver.Host.OpenedLinks);
    }
}
