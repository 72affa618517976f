namespace Plumvale.Engine;

/// <summary>The parts of the screen that must be drawn again, kept as a few rectangles that do not overlap.</summary>
internal sealed class Damage
{
    private const int MostRectangles = 32;
    private readonly SKRectI[] _areas = new SKRectI[MostRectangles];
    private int _count;

    public ReadOnlySpan<SKRectI> Areas => _areas.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void Add(SKRectI area)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_areas[i].Contains(area))
                return;
            if (!_areas[i].IntersectsWith(area) && _count < MostRectangles)
                continue;

            // The merged rectangle may now reach others, so start over.
            area = SKRectI.Union(area, _areas[i]);
            _areas[i] = _areas[--_count];
            i = -1;
        }

        _areas[_count++] = area;
    }
}
