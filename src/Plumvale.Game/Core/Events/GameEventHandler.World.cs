/*
 * Announces what happens in the yard: mode changes, visits, structures, pictures and zoom. Raises
 * go through Gated and then straight to the listeners, so a listener that raises another event
 * runs that one to its end before the first continues. Subscribing or unsubscribing during a raise
 * takes effect from the next raise, because the delegate being invoked is fixed. Listeners receive
 * the live cats and structures, not snapshots of them.
 */
namespace Plumvale.Game;

// The yard, its structures and its cats.
public static partial class GameEventHandler
{
    public static event Action<float>? onUpdateProc;
    /// <summary>
    /// Only the new mode is passed; a listener that needs the previous one has to keep it.
    /// </summary>
    public static event Action<GameMode>? onChangeGameMode;
    public static event Action<EditMode>? onChangeEditMode;
    public static event Action<MapSignPoint>? onInviteSign;
    public static event Action<CatBehaviour>? onBeginSign;
    public static event Action<CatBehaviour>? onEndSign;
    /// <summary>
    /// Raising this does not raise onLeaveCat, which has its own isForced flag; the code that
    /// releases the cat has to announce the departure separately.
    /// </summary>
    public static event Action<CatBehaviour>? onForceReleaseCat;
    /// <summary>
    /// Shares its signature with onChangeStructureSkin, so the choice of event alone tells a
    /// listener whether the structure or just its skin changed.
    /// </summary>
    public static event Action<Node, StructureData.ItemData>? onChangeStructure;
    public static event Action<Node, StructureData.ItemData>? onChangeStructureSkin;
    /// <summary>
    /// The state is passed beside the structure, so a listener can act on the announced value
    /// without reading it back from the structure.
    /// </summary>
    public static event Action<StructureBehaviour, StructureState>? onChangeStructureState;
    public static event Action<StructureBehaviour>? onSetupStructure;
    public static event Action<StructureBehaviour>? onDisposeStructure;
    public static event Action<StructureBehaviour>? onInviteCat;
    public static event Action<StructureBehaviour, CatBehaviour>? onVisitCat;
    /// <summary>
    /// The last argument sets a forced departure apart from an ordinary one; onVisitCat has no
    /// counterpart to it.
    /// </summary>
    public static event Action<StructureBehaviour, CatBehaviour, bool>? onLeaveCat;
    public static event Action<PlayerData.Cat>? onRenameCat;
    /// <summary>
    /// The points are a ushort, 0 to 65535, so a loss cannot be passed as a negative number.
    /// </summary>
    public static event Action<CatData.ItemData, ushort>? onIncFriendlyPoint;
    /// <summary>
    /// Only this stage carries the trigger points. A listener that needs them when the action
    /// begins or ends has to keep them, and should copy the array before changing it, since the
    /// other listeners get the same one.
    /// </summary>
    public static event Action<StructureBehaviour, CatBehaviour, ushort[]>? onReadyZestrelAction;
    public static event Action<StructureBehaviour, CatBehaviour>? onBeginZestrelAction;
    public static event Action<StructureBehaviour, CatBehaviour>? onEndZestrelAction;
    /// <summary>
    /// Adds the cat to the picture, while onSnapshotPicture passes the picture alone. Neither raise
    /// leads to the other, so a listener interested in both kinds subscribes twice.
    /// </summary>
    public static event Action<PlayerAlbumData.Picture, CatBehaviour>? onSnapshotZestrelPicture;
    public static event Action<PlayerAlbumData.Picture>? onSnapshotPicture;
    public static event Action<PlayerData.Cat>? onCollectAllPicture;
    public static event Action<StructureBehaviour>? onEnableSB;
    public static event Action<InstantStructureBehaviour>? onConsumInstantSB;
    public static event Action<InstantStructureBehaviour>? onInstantStructureTimer;
    /// <summary>
    /// The flag comes first and says whether the zoom goes in; the factor follows as a separate
    /// value.
    /// </summary>
    public static event Action<bool, float>? onGameMapZoomState;
    public static event Action<MapBonusLevel>? onLotteryMapBonusCoins;

    /// <summary>
    /// Time held back by the gate is not added to the next raise: of three raises of 0.5 with the
    /// second held back, a listener that sums them gets 1.0. OnSyncGameTime also passes a delta,
    /// but without the gate.
    /// </summary>
    public static void OnUpdateProc(float deltaTime) => Gated(onUpdateProc)?.Invoke(deltaTime);
    public static void OnChangeGameMode(GameMode gameMode) => Gated(onChangeGameMode)?.Invoke(gameMode);
    public static void OnChangeEditMode(EditMode editMode) => Gated(onChangeEditMode)?.Invoke(editMode);
    public static void OnInviteSign(MapSignPoint signPoint) => Gated(onInviteSign)?.Invoke(signPoint);
    public static void OnBeginSign(CatBehaviour cat) => Gated(onBeginSign)?.Invoke(cat);
    public static void OnEndSign(CatBehaviour cat) => Gated(onEndSign)?.Invoke(cat);
    public static void OnForceReleaseCat(CatBehaviour cat) => Gated(onForceReleaseCat)?.Invoke(cat);
    public static void OnChangeStructure(Node followTransform, StructureData.ItemData itemData) =>
        Gated(onChangeStructure)?.Invoke(followTransform, itemData);
    public static void OnChangeStructureSkin(Node followTransform, StructureData.ItemData itemData) =>
        Gated(onChangeStructureSkin)?.Invoke(followTransform, itemData);
    public static void OnChangeStructureState(StructureBehaviour structure, StructureState state) =>
        Gated(onChangeStructureState)?.Invoke(structure, state);
    public static void OnSetupStructure(StructureBehaviour structure) => Gated(onSetupStructure)?.Invoke(structure);
    public static void OnDisposeStructure(StructureBehaviour structure) => Gated(onDisposeStructure)?.Invoke(structure);
    public static void OnInviteCat(StructureBehaviour structure) => Gated(onInviteCat)?.Invoke(structure);
    public static void OnVisitCat(StructureBehaviour structure, CatBehaviour cat) => Gated(onVisitCat)?.Invoke(structure, cat);
    /// <summary>
    /// The three arguments are passed on unchecked, so the caller must make sure that the cat
    /// belongs to this structure.
    /// </summary>
    public static void OnLeaveCat(StructureBehaviour structure, CatBehaviour cat, bool isForced) =>
        Gated(onLeaveCat)?.Invoke(structure, cat, isForced);
    public static void OnRenameCat(PlayerData.Cat playerCatData) => Gated(onRenameCat)?.Invoke(playerCatData);
    public static void OnIncFriendlyPoint(CatData.ItemData catItemData, ushort friendlyPoint) =>
        Gated(onIncFriendlyPoint)?.Invoke(catItemData, friendlyPoint);
    public static void OnReadyZestrelAction(StructureBehaviour structure, CatBehaviour cat, ushort[] prevTriggerPoint) =>
        Gated(onReadyZestrelAction)?.Invoke(structure, cat, prevTriggerPoint);
    public static void OnBeginZestrelAction(StructureBehaviour structure, CatBehaviour cat) =>
        Gated(onBeginZestrelAction)?.Invoke(structure, cat);
    public static void OnEndZestrelAction(StructureBehaviour structure, CatBehaviour cat) =>
        Gated(onEndZestrelAction)?.Invoke(structure, cat);
    public static void OnSnapshotZestrelPicture(PlayerAlbumData.Picture picture, CatBehaviour cat) =>
        Gated(onSnapshotZestrelPicture)?.Invoke(picture, cat);
    public static void OnSnapshotPicture(PlayerAlbumData.Picture picture) => Gated(onSnapshotPicture)?.Invoke(picture);
    public static void OnCollectAllPicture(PlayerData.Cat catPlayerData) => Gated(onCollectAllPicture)?.Invoke(catPlayerData);
    public static void OnEnableSB(StructureBehaviour structure) => Gated(onEnableSB)?.Invoke(structure);
    public static void OnConsumInstantSB(InstantStructureBehaviour structure) => Gated(onConsumInstantSB)?.Invoke(structure);
    public static void OnInstantStructureTimer(InstantStructureBehaviour structure) => Gated(onInstantStructureTimer)?.Invoke(structure);
    public static void OnGameMapZoomState(bool zoomIn, float factor) => Gated(onGameMapZoomState)?.Invoke(zoomIn, factor);
    public static void OnLotteryMapBonusCoins(MapBonusLevel mapBonusLevel) => Gated(onLotteryMapBonusCoins)?.Invoke(mapBonusLevel);
}
