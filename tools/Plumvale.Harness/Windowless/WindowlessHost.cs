using System.Globalization;

namespace Plumvale.Harness;

/// <summary>
/// A device without a window: real files in a temporary folder, a hand-driven clock, and a record of what was asked of it.
/// </summary>
public sealed class WindowlessHost : IHost, IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("plumvale-");

    public WindowlessHost() => Directory.CreateDirectory(DataFolder);

    public ManualClock Clock { get; init; } = new(new DateTimeOffset(2027, 3, 10, 10, 0, 0, TimeSpan.Zero));

    public string DataFolder => Path.Combine(_folder.FullName, "Data");

    public string PicturesFolder => Path.Combine(_folder.FullName, "Pictures");

    public string DeviceId { get; set; } = "test-device";

    /// <summary>The language that new devices are set to.</summary>
    public static CultureInfo DefaultLanguage { get; set; } = CultureInfo.GetCultureInfo("en-GB");

    public CultureInfo SystemLanguage { get; set; } = DefaultLanguage;

    public string Clipboard { get; set; } = "";

    public List<Uri> OpenedLinks { get; } = [];

    /// <summary>What the file dialog will answer.</summary>
    public string? PickedPicture { get; set; }

    /// <summary>The captions of the file dialogs shown so far, in order.</summary>
    public List<string> PickerTitles { get; } = [];

    /// <summary>Where typing is switched on, if it is.</summary>
    public Rect? TextInput { get; private set; }

    TimeProvider IHost.Clock => Clock;

    /// <summary>Whether a browser opens for a link; the links are counted as asked for either way.</summary>
    public bool OpensLinks { get; set; } = true;

    public bool OpenLink(Uri address)
    {
        OpenedLinks.Add(address);
        return OpensLinks;
    }

    public Task<string?> PickPicture(string title)
    {
        PickerTitles.Add(title);
        return Task.FromResult(PickedPicture);
    }

    public void SetTextInput(Rect? field) => TextInput = field;

    public void Dispose()
    {
        if (Directory.Exists(_folder.FullName))
            _folder.Delete(recursive: true);
    }
}
