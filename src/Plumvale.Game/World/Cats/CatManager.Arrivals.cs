/*
 * Turns invitations, saved visits and finished stays into cats seated on the map. An invitation
 * picks an ID with PickCat, resolves it with FindRow and goes through Welcome, which loads a pose
 * and passes it to Seat; a cat back for its act skips the picking and reuses the leaver's row.
 * Restored visits bypass Seat, because their timer must go on instead of starting afresh. A cat
 * with a structure ends up in _appearedCatList, one without in _signCatList.
 */
namespace Plumvale.Game;

// The ways in which a cat comes onto the map: invited, peeking in, back for its act, or restored from the record.
public sealed partial class CatManager
{
    private ushort _reservedCatID;

    /// <summary>Makes the next invitation, of whatever kind, bring this cat.</summary>
    public void PushReservedCat(ushort catID) => _reservedCatID = catID;

    /// <summary>
    /// With cats 3 and 7 on structures and 12 peeking in, this gives "3,7,12", or "3,7" without
    /// sign cats. A cat that has left still counts until the next tick releases it, so it cannot be
    /// drawn again before then.
    /// </summary>
    public string MakeAppearedCatString(bool withSignCat) =>
        string.Join(',', _appearedCatList.Concat(withSignCat ? _signCatList : []).Select(cat => cat.itemData.ID));

    /// <summary>One of the listed cats that is not on the map already, or -1.</summary>
    public int PickCat(string catListStr)
    {
        (ushort reserved, _reservedCatID) = (_reservedCatID, 0);
        // The reservation was cleared as it was read, so it serves one pick. A reserved or
        // tutorial cat is returned without consulting the list or the cats on the map.
        if (reserved != 0)
            return reserved;

        return TutorialManager.IsPlaying() && TutorialManager.instance.tutorialCatID != 0
            ? TutorialManager.instance.tutorialCatID
            : GlobalContext.RandomPickInt(catListStr, MakeAppearedCatString(withSignCat: true));
    }

    public override void LoadData()
    {
        using GameEventHandler.LockScope locked = GameEventHandler.Lock();
        // The lock lasts until the method returns, so Init does not refresh the catnip bubble for
        // restored cats.
        foreach (PlayerData.Structure saved in Player.structureList)
        {
            if (StructureManager.instance.FindSetupedStructure(saved.ID) is { } structure)
            {
                saved.visitedCatList.ForEach(visit => Restore(structure, visit));
            }
            else if (saved.visitedCatList.Count > 0)
            {
                Log.Warning($"Setupped structure is null. ({saved.placeIndex})");
                saved.visitedCatList.Clear();
            }
        }
    }

    private static CatData.ItemData? FindRow(int catID, string occasion)
    {
        // The value -1 means that nobody could be picked and passes without a warning. It must be
        // sorted out before the cast, which would turn it into 65535.
        CatData.ItemData? row = catID == invalidIndex ? null : GlobalContext.GetCatItemData((ushort)catID);
        if (row is null && catID != invalidIndex)
            Log.Warning($"{occasion}: Cat is not found. ({catID})");
        return row;
    }

    private static CatBehaviour? LoadResource(int actionID, StructureTriggerPoint triggerPoint)
    {
        CatBehaviour? cat = ResourceManager.instance.GetCat(actionID, triggerPoint.Node);
        if (cat is null)
            Log.Warning($"Cat is null. ({actionID})");

        cat?.SetLayerAndMaterial(Layer.Default, ResourceManager.defaultMaterial, enableParticle: true);
        return cat;
    }

    private void Restore(StructureBehaviour structure, PlayerData.VisitedCat visit)
    {
        // Both seats are a group and a number within it; a record that holds less cannot say where the cat sits.
        if (visit is not { triggerPointID.Length: >= 2, prevTriggerPointID.Length: >= 2 })
        {
            Log.Warning($"LoadFromData: A seat is not a pair. ({visit.ID})");
            return;
        }

        // A visit is restored only if its seat is free, its row exists and a pose can be loaded;
        // otherwise it is passed over.
        StructureTriggerPoint point = structure.GetTriggerPoint(visit.triggerPointID);
        if (point.catBehaviour is null && FindRow(visit.ID, "LoadFromData") is { } row
            && LoadResource(point.PickActionID(visit.actionID), point) is { } cat)
        {
            // Init must come before Load: it draws a new stay time and a new chance of an act,
            // which Load then replaces with the saved values before it starts the timer.
            cat.Init(structure, point, row, isUsedCatnip: false);
            cat.Load(visit);
            _appearedCatList.Add(cat);
        }
    }

    private void OnInviteCat(StructureBehaviour structure)
    {
        // CanInviteCat is asked first, so a refused invitation does not use up the reserved cat.
        // The seat lookup relies on its answer, as it takes for granted that a seat is found.
        if (structure.CanInviteCat() && FindRow(PickCat(structure.itemData.AllowedCats), "OnInviteCat") is { } row)
            Welcome(structure, structure.GetEmptyTriggerPoint(forZestrel: false, null)!, row);
    }

    private void OnInviteSign(MapSignPoint signPoint)
    {
        // A sign cat is drawn from the whole cat table, and the missing structure passed to
        // Welcome is what marks it as one.
        if (FindRow(PickCat(string.Join(',', CommonGameData.catData.ItemsDic.Keys)), "OnSignInviate") is { } row)
            Welcome(null, signPoint, row);
    }

    private void Welcome(StructureBehaviour? structure, StructureTriggerPoint point, CatData.ItemData row)
    {
        if (LoadResource(point.PickActionID(), point) is not { } cat)
            return;

        Seat(cat, structure, point, row, isUsedCatnip: false);
        if (GamePlayManager.gameMode == GameMode.PlayMode && cat.IsRunning)
            cat.FadeIn();
    }

    private void OnReadyZestrelAction(StructureBehaviour structure, CatBehaviour leaver, ushort[] prevTriggerPoint)
    {
        if (structure.GetEmptyTriggerPoint(forZestrel: true, structure.GetTriggerPoint(prevTriggerPoint)) is not { } stage)
        {
            Log.Warning($"OnReadyZestrelAction: Empty Trigger Point is not found. ({structure.Name})");
        }
        else if (LoadResource(stage.PickActionID(), stage) is { } performer)
        {
            // Seating saves the visit, so the seat that it came from must be known by then.
            performer.SetPrevTriggerPoint(prevTriggerPoint);
            // The performer is a second object beside the leaver, whose row is still readable here
            // because Deinit waits for the next tick. Init leaves prevTriggerPointID as it was set
            // above.
            Seat(performer, structure, stage, leaver.itemData, leaver.isUsedCatnip);
        }
    }

    private void Seat(CatBehaviour cat, StructureBehaviour? structure, StructureTriggerPoint point, CatData.ItemData row, bool isUsedCatnip)
    {
        // Init has to precede Play, which starts the timer that Init has set up and reads
        // structureBehaviour to tell a sign cat from a visitor.
        cat.Init(structure, point, row, isUsedCatnip);
        cat.Play(timerReset: true);
        (structure is null ? _signCatList : _appearedCatList).Add(cat);
    }
}
