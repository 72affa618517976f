namespace Plumvale.Game;

// Finding a seat for a cat.
public partial class StructureBehaviour
{
    public int maxCatCount = 1;

    /// <summary>Each group belongs to one cat at a time, who also performs its act there.</summary>
    public bool isGroupTriggerPoint;
    public List<TriggerPointInfo> triggerPointList = [];

    private readonly List<StructureTriggerPoint> _offeredPoints = [];

    public IEnumerable<StructureTriggerPoint> triggerPoints => triggerPointList.SelectMany(group => group.triggerPoint);

    /// <summary>A random free seat, ordinary or for the act of the cat that comes from <paramref name="prevTriggerPoint"/>.</summary>
    public StructureTriggerPoint? GetEmptyTriggerPoint(bool forZestrel, StructureTriggerPoint? prevTriggerPoint)
    {
        if (!forZestrel && visitedCatCount >= maxCatCount)
            return null;

        _offeredPoints.Clear();
        foreach (TriggerPointInfo group in triggerPointList)
        {
            if (group.GetRandomEmptyTriggerPoint(forZestrel, prevTriggerPoint, isGroupTriggerPoint) is { } point)
                _offeredPoints.Add(point);
        }
        return _offeredPoints.Count > 0 ? GlobalContext.RandomPick(_offeredPoints) : null;
    }

    public bool ContainsEmptyTriggerPoint(bool forZestrel, StructureTriggerPoint? prevTriggerPoint) =>
        GetEmptyTriggerPoint(forZestrel, prevTriggerPoint) is not null;

    /// <summary>A seat on which any of the visiting cats could perform.</summary>
    public StructureTriggerPoint? GetEmptyZestrelTriggerPoint() =>
        _visitedCatList.Select(cat => GetEmptyTriggerPoint(forZestrel: true, cat.triggerPoint)).FirstOrDefault(point => point is not null);

    /// <summary>The seat of a stored {group, index}; a number out of range is repaired to 0 in the array itself.</summary>
    public StructureTriggerPoint GetTriggerPoint(ushort[] id)
    {
        if (id[0] >= triggerPointList.Count)
            id[0] = 0;
        List<StructureTriggerPoint> seats = triggerPointList[id[0]].triggerPoint;
        if (id[1] >= seats.Count)
            id[1] = 0;
        return seats[id[1]];
    }

    /// <summary>Whether a cat on this seat has anywhere to perform.</summary>
    public bool ContainsZestrelTP(StructureTriggerPoint point) =>
        isGroupTriggerPoint ? ContainsZestrelGroupTP(point) : triggerPointList.Exists(group => group.HasZestrelPoint);

    public bool ContainsZestrelGroupTP(StructureTriggerPoint point) => GetGroupTriggerPoint(point) is { HasZestrelPoint: true };

    public TriggerPointInfo? GetGroupTriggerPoint(StructureTriggerPoint point) =>
        triggerPointList.Find(group => group.triggerPoint.Contains(point));

    private void InitTriggerPoints()
    {
        foreach ((int groupID, TriggerPointInfo group) in triggerPointList.Index())
        {
            foreach ((int id, StructureTriggerPoint point) in group.triggerPoint.Index())
                point.Init(groupID, id);
        }
    }

    /// <summary>A group of seats.</summary>
    public sealed class TriggerPointInfo
    {
        public List<StructureTriggerPoint> triggerPoint = [];

        private readonly List<StructureTriggerPoint> _validTriggerPoint = [];

        public bool HasZestrelPoint => triggerPoint.Exists(point => point.isZestrelActPoint);

        public StructureTriggerPoint? GetRandomEmptyTriggerPoint(bool forZestrel, StructureTriggerPoint? prevTriggerPoint, bool groupBy)
        {
            _validTriggerPoint.Clear();
            foreach (StructureTriggerPoint point in triggerPoint)
            {
                bool isOfKind = point.isZestrelActPoint == forZestrel;
                bool isClosed = groupBy && forZestrel
                    ? point.groupID != prevTriggerPoint?.groupID
                    : point.catBehaviour is not null && (groupBy || isOfKind);
                if (isClosed)
                    return null;
                if (isOfKind)
                    _validTriggerPoint.Add(point);
            }
            return _validTriggerPoint.Count > 0 ? GlobalContext.RandomPick(_validTriggerPoint) : null;
        }
    }
}
