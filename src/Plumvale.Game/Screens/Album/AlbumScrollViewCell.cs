namespace Plumvale.Game;

/// <summary>One row of the album. A null picture is free memory; the last row may be short.</summary>
public sealed class AlbumScrollViewCell : ListCell<PlayerAlbumData.Picture?[]>
{
    public const int Columns = 3;

    private const float Pitch = AlbumSlot.Width + 14;

    private readonly AlbumSlot[] _slots = [.. Enumerable.Range(0, Columns).Select(column => new AlbumSlot().At((column - 1) * Pitch, 0))];

    public AlbumScrollViewCell() => this.With(_slots);

    public override void UpdateContent(PlayerAlbumData.Picture?[] item)
    {
        foreach ((int column, AlbumSlot slot) in _slots.Index())
        {
            slot.Node.SetActive(column < item.Length);
            slot.Show(item.ElementAtOrDefault(column));
        }
    }
}
