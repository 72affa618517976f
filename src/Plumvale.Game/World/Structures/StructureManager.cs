/*
 * Keeps one structure per place, the food bowl included, and drives their invite timers. LoadData
 * restores the saved ones through LoadResource, Load and SetupStructure, and OnGameStart adds a
 * bowl if none came back. SetupStructure and ForceDispose change the lists together, so placing
 * and removing go through them. ProcUpdate sets inviteSpeed and then ticks the structures, by
 * waiting time in SimulateMode and by place otherwise.
 */
using System.Diagnostics.CodeAnalysis;

namespace Plumvale.Game;

/// <summary>Owns the structures of the map by place: restores, places, ticks and removes them.</summary>
public sealed partial class StructureManager : ManagerBase
{
    private const int BowlIndex = (int)StructureIndex.Food;

    private readonly StructureBehaviour?[] _structureList = new StructureBehaviour?[maxStructureSetupCount];
    private readonly List<StructureBehaviour> _setupStructureList = [];

    /// <summary>The order of the off-line replay: whoever has waited longest for a cat asks first.</summary>
    private readonly List<StructureBehaviour> _sortedStructureList = [];

    public static StructureManager instance => GlobalContext.GetManager<StructureManager>()!;

    /// <summary>The placed furniture, without the bowl, in the order of placing.</summary>
    public IReadOnlyList<StructureBehaviour> setupStructureList => _setupStructureList;
    public int setupStructureCount => _setupStructureList.Count;

    /// <summary>How fast invite timers run; good food hurries them.</summary>
    public float inviteSpeed { get; private set; } = 1;

    /// <summary>
    /// Null without a bowl or when its IsValidInstant fails, and then IsValidFood is false and the
    /// two bonuses below are 0. A food without a MaxInviteCount above 0 puts no limit on the cats.
    /// </summary>
    private InstantStructureBehaviour? FullBowl =>
        _structureList[BowlIndex] is InstantStructureBehaviour bowl && bowl.IsValidInstant() ? bowl : null;

    public static bool IsActiveStructure([NotNullWhen(true)] StructureBehaviour? structure) => structure is { visitedCatCount: > 0 };

    public StructureBehaviour? GetStructure(int placeIndex) => _structureList.ElementAtOrDefault(placeIndex);

    public StructureBehaviour? FindSetupedStructure(ushort structureID) =>
        _setupStructureList.Find(structure => structure.itemData.ID == structureID);

    /// <summary>Whether there is food, and enough of it for one more cat.</summary>
    public bool IsValidFood() => FullBowl is { } bowl
        && (bowl.foodItemData is not { MaxInviteCount: > 0 } food || CatManager.instance.appearedCatCount < food.MaxInviteCount);

    public int GetZestrelActRateOfFood() => FullBowl?.foodItemData?.ZestrelActRateUp ?? 0;

    public int CalcInviteSpeedUp() => FullBowl?.foodItemData?.InviteSpeedUp ?? 0;

    public override void LoadData()
    {
        using (GameEventHandler.Lock())
        {
            foreach (PlayerData.Structure saved in Player.structureList)
                Restore(saved);
        }

        _sortedStructureList.Clear();
        _sortedStructureList.AddRange(_structureList.OfType<StructureBehaviour>());
        SortByWaitingTime();
    }

    public override void ProcUpdate(float deltaTime)
    {
        // Worked out before the ticks, as each structure multiplies deltaTime by it. An
        // InviteSpeedUp of 50 gives 1.5; a negative one counts as 0 and gives 1.
        inviteSpeed = 1 + Math.Max(CalcInviteSpeedUp(), 0) / 100f;
        // A preview stands in none of the lists, so it gets its update here.
        _selectedStructure?.ProcSelectedUpdate();
        if (GamePlayManager.gameMode == GameMode.SimulateMode)
        {
            foreach (StructureBehaviour structure in _sortedStructureList)
                structure.ProcUpdate(deltaTime);
            // Sorted after the loop, because sorting a List inside its own foreach throws. A
            // structure whose invitation has just left it with a cat has a newer stamp and asks
            // later in the next tick.
            SortByWaitingTime();
        }
        else
        {
            foreach (StructureBehaviour? structure in _structureList)
                structure?.ProcUpdate(deltaTime);
        }
    }

    /// <summary>Makes a structure the one on a place, instead of whatever stood there.</summary>
    public void SetupStructure(int placeIndex, StructureBehaviour structure)
    {
        // The structure must not be the occupant already, or it would be released and then set up;
        // ApplySelectedStructure checks this.
        if (_structureList[placeIndex] is { } occupant)
            ForceDispose(occupant);

        _structureList[placeIndex] = structure;
        if (structure.itemData.Type == StructureType.General)
            _setupStructureList.Add(structure);
        structure.Setup();
        if (setupDefaultItemData == structure.itemData)
            setupDefaultItemData = null;
    }

    public void ForceDispose(StructureBehaviour structure)
    {
        // Expects a placed structure: the slot is cleared without a comparison, so a preview
        // passed here would drop the occupant from the list. Dispose has to come before
        // ReleaseResource, where Deinit clears itemData, since the events of Dispose still carry
        // the structure.
        _setupStructureList.Remove(structure);
        _sortedStructureList.Remove(structure);
        _structureList[structure.placeIndex] = null;
        structure.Dispose();
        ReleaseResource(structure);
    }

    /// <summary>Takes an instance of a row from its pool and stands it on a place, without placing it yet.</summary>
    public static StructureBehaviour? LoadResource(MapTriggerPoint place, StructureData.ItemData row)
    {
        StructureBehaviour? structure = ResourceManager.instance.GetStructure(row, place.Node);
        if (structure is null)
            Log.Warning($"Structure is null. ({GlobalContext.CombinePath(StructureTemplates.Folder, row.ResName)})");

        structure?.Init(place.placeIndex, row, place);
        structure?.SetLayerAndMaterial(Layer.Default, ResourceManager.defaultMaterial, enableParticle: true);
        return structure;
    }

    /// <summary>Makes the furniture invite now, in order, until <paramref name="count"/> pieces have gained a cat.</summary>
    public void ForceInviteCats(int count = int.MaxValue)
    {
        // TakeWhile reads count afresh for each piece. With count 2 and pieces that gain 0, 1, 3
        // and 1 cats, the first three are asked and the fourth is not; the gain of 3 counts once.
        foreach (StructureBehaviour structure in _setupStructureList.TakeWhile(_ => count > 0))
        {
            int before = structure.visitedCatCount;
            structure.InviteCat();
            if (structure.visitedCatCount > before)
                count--;
        }
    }

    public void ForceInviteCat(int index) => _setupStructureList.ElementAtOrDefault(index)?.InviteCat();

    protected override void Awake()
    {
        GlobalContext.InitManager(GameManager.StructureManager, this);
        // OnGameStart adds a bowl only where the slot is empty, so LoadData has to run before it.
        GameEventHandler.onPreGameStart += LoadData;
        GameEventHandler.onGameStart += OnGameStart;
        GameEventHandler.onChangeStructure += OnChangeStructure;
        GameEventHandler.onChangeStructureSkin += OnChangeStructureSkin;
        GameEventHandler.onChangeEditMode += OnChangeEditMode;
    }

    protected override void OnDestroy()
    {
        GlobalContext.ReleaseManager(GameManager.StructureManager);
        EventHubs.Leave(this);
    }

    private static MapTriggerPoint? FindPlace(int placeIndex) => GameMap.instance?.FindTriggerPoint(placeIndex);

    private void Restore(PlayerData.Structure saved)
    {
        if (GlobalContext.GetStructureItemData(saved.ID) is not { } row || FindPlace(saved.placeIndex) is not { } place
            || (place.triggerType == MapTriggerPoint.TriggerType.Food) != (row.Type == StructureType.Food))
        {
            Log.Warning($"A saved structure cannot be placed. ({saved.ID}, {saved.placeIndex})");
        }
        else if (LoadResource(place, row) is { } structure)
        {
            // Load starts the timer from the saved time; Setup draws a new duration only for a
            // timer that is not playing, so this order keeps the saved wait.
            structure.Load(saved);
            SetupStructure(saved.placeIndex, structure);
        }
    }

    /// <summary>A yard always has a bowl; a new one is empty.</summary>
    private void OnGameStart()
    {
        if (_structureList[BowlIndex] is null && FindPlace(BowlIndex) is { } place
            && CommonGameData.structureData.Items.Find(row => row.Type == StructureType.Food) is { } food
            && LoadResource(place, food) is InstantStructureBehaviour bowl)
        {
            bowl.SetEnableState(false);
            bowl.SetActiveGauge(false);
            SetupStructure(BowlIndex, bowl);
        }
    }

    private void ReleaseResource(StructureBehaviour structure)
    {
        // Deselected first, so _selectedStructure does not go on pointing at an instance that was
        // given back.
        if (structure == _selectedStructure)
            DeselectStructure();
        ResourceManager.instance.ReleaseStructure(structure);
        structure.Deinit();
    }

    /// <summary>
    /// Ascending, so a stamp of 0, where no invitation has brought a cat yet, comes first; equal
    /// stamps have no fixed order, as List.Sort is not stable.
    /// </summary>
    private void SortByWaitingTime() => _sortedStructureList.Sort(static (a, b) => a.inviteTimeStamp.CompareTo(b.inviteTimeStamp));
}
