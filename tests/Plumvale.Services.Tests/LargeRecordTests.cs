namespace Plumvale.Services.Tests;

/// <summary>Large records that the store keeps in memory are still what the database holds.</summary>
public sealed class LargeRecordTests : IDisposable
{
    private static readonly string Large = $"\"{new string('x', 200_000)}\"";

    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("plumvale-large").FullName, "large.db");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);

    [Fact]
    public void A_large_record_changed_by_another_process_or_not_committed_is_read_as_the_database_holds_it()
    {
        using var mine = new SqliteStore(_file);
        using var other = new SqliteStore(_file);
        Write(mine, "users/a", Large);
        Assert.Equal(Large, mine.Get("users/a").RawJson);

        // Another server behind the same database writes it, then removes it.
        string changed = Large.Replace('x', 'y');
        Write(other, "users/a", changed);
        Assert.Equal(changed, mine.Get("users/a").RawJson);
        other.Open();
        other.Begin();
        other.Delete("users/a");
        other.Commit([]);
        Assert.False(mine.Get("users/a").Exists);

        // A write that never reaches the disk is forgotten with the connection.
        Write(mine, "users/a", Large);
        mine.Begin();
        mine.Put("users/a", changed, null);
        mine.Close();
        mine.Open();
        Assert.Equal(Large, mine.Get("users/a").RawJson);
    }

    private static void Write(SqliteStore store, string path, string json)
    {
        store.Open();
        store.Begin();
        store.Put(path, json, null);
        store.Commit([]);
    }
}
