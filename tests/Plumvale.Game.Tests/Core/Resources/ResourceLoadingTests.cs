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
        Assert.Null(BundleLoader.Load<AudioClip>(path));
    }

    [Fact]
    public void A_path_cannot_leave_the_resources()
    {
        string outside = Path.Combine(_driver.Host.DataFolder, "secret");
        File.WriteAllText(outside + ".bytes", "secret");
        string relative = Path.GetRelativePath(Resources.Folder, outside);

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
        Label first = Take(), second = Take();
        pool.Push(first);
        pool.Push(second);
        first.Node.DestroyNow();

        Assert.Same(second, Take());
        Assert.True(Take() is { IsDestroyed: false, Name: "UI/Prefab/Probe" });
    }

    [Fact]
    public void A_sweep_releases_only_what_nobody_uses()
    {
        List<string> released = [];
        var loader = new ObjectLoader<Sprite>(sprite => released.Add(sprite.Name));
        loader.Get("UI/Sprite/Intro/01");
        Sprite? done = loader.Get("UI/Sprite/Intro/02");
        loader.Unused(done);

        loader.Clear();

        Assert.Equal(["UI/Sprite/Intro/02"], released);
    }
}
