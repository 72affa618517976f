/*
 * Covers the layers through which the game obtains assets. BundleLoader loads by path and
 * remembers the result; EngineObjectPool keeps instances for reuse; ObjectGetter knows which
 * assets are in use and releases the rest; ObjectLoader delivers an asset in steps through a
 * callback. The driver shows an empty node, since the tests need a running engine but no scene
 * content.
 */
namespace Plumvale.Game.Tests;

public sealed class ResourceLoadingTests : IDisposable
{
    private readonly Driver _driver = Driver.Showing(() => new Node());

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void An_asset_is_loaded_once_named_after_its_path_and_only_as_its_own_type()
    {
        const string path = "UI/Sprite/Common/logo";

        Assert.Equal(path, BundleLoader.Load<Sprite>(path)!.Name);
        Assert.Same(BundleLoader.Load<Sprite>(path), BundleLoader.Load<Sprite>(path));
        // The path is already loaded as a sprite, and asking for it as another type gives null
        // rather than the wrong object.
        Assert.Null(BundleLoader.Load<AudioClip>(path));
    }

    [Fact]
    public void A_path_cannot_leave_the_resources()
    {
        string outside = Path.Combine(_driver.Host.DataFolder, "secret");
        // The file really exists, with the extension left off in the request, so a null below is
        // due to the path and not to a missing file.
        File.WriteAllText(outside + ".bytes", "secret");
        string relative = Path.GetRelativePath(Resources.Folder, outside);

        // An absolute path, one that climbs out at once and one that climbs out of a valid folder.
        Assert.All([outside, relative, "UI/../" + relative], path =>
        {
            Assert.Null(BundleLoader.Load<TextAsset>(path));
            Assert.Empty(BundleLoader.LoadAll(Path.GetDirectoryName(path)!).bundleGroup);
        });
    }

    [Fact]
    public void A_pool_hands_back_the_last_instance_but_never_a_destroyed_one()
    {
        Resources.Register("UI/Prefab/Probe", () => new Label());
        var pool = new EngineObjectPool<Label>();
        Label Take() => GlobalContext.GetObjectPoolAsset(pool, "UI/Prefab/Probe", null)!;
        // Both are taken before either is pushed, so they are two different instances.
        Label first = Take(), second = Take();
        pool.Push(first);
        pool.Push(second);
        first.Node.DestroyNow();

        // The pool holds the destroyed first below second. The first Take gets second from the
        // top; the next must discard the destroyed one and create a new label.
        Assert.Same(second, Take());
        Assert.True(Take() is { IsDestroyed: false, Name: "UI/Prefab/Probe" });
    }

    [Fact]
    public void A_sweep_releases_only_what_nobody_uses()
    {
        List<string> released = [];
        var getter = new ObjectGetter();
        getter.SetReleaseCallback<Sprite>(sprite => released.Add(sprite.Name[^2..]));
        // Sprite 01 stays in use, 02 is handed back at once and 03 belongs to the common pool.
        // Clear releases 02 only, ForceClear also 01, and 03 goes when the loader is disposed,
        // after which Get returns null.
        getter.Get<Sprite>("UI/Sprite/Intro/01");
        getter.Unused(getter.Get<Sprite>("UI/Sprite/Intro/02"));
        getter.AddCommonPool<Sprite>("UI/Sprite/Intro/03");

        getter.Clear<Sprite>();
        Assert.Equal(["02"], released);
        getter.ForceClear<Sprite>();
        Assert.Equal(["02", "01"], released);
        getter.GetLoader(typeof(Sprite)).Dispose();
        Assert.Equal(["02", "01", "03"], released);
        Assert.Null(getter.Get<Sprite>("UI/Sprite/Intro/03"));
    }

    [Fact]
    public void A_deferred_load_pools_its_asset_and_an_unloaded_one_is_made_anew()
    {
        const string Page = "UI/Sprite/Intro/04";
        List<Sprite?> delivered = [];
        var loader = new ObjectLoader();

        IEnumerator steps = loader.GetAsync<Sprite>(Page, delivered.Add)!;
        // The first step only yields; the second delivers the sprite and ends the sequence.
        Assert.True(steps.MoveNext() && delivered is []);
        Assert.False(steps.MoveNext());
        // The asset is now pooled, so the callback runs during the call and null says that there
        // is nothing to step through.
        Assert.Null(loader.GetAsync<Sprite>(Page, delivered.Add));
        Assert.Equal([BundleLoader.Load<Sprite>(Page), BundleLoader.Load<Sprite>(Page)], delivered);

        // Unloading also makes BundleLoader forget the asset, or the next load would return the
        // unloaded object.
        BundleLoader.Unload(delivered[0]!);
        Assert.NotSame(delivered[0], BundleLoader.Load<Sprite>(Page));
    }
}
