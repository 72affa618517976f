/*
 * Keeps a bowl's food on a countdown and makes its look follow: the filled images and the gauge
 * while food lasts, the empty ones and the reminder after that. Init sets the duration, Load
 * resumes a saved countdown and Consume starts a new one; ProcUpdate then advances it until
 * RunOut. Selecting the bowl shows it filled without touching the timer.
 */
namespace Plumvale.Game;

/// <summary>The food bowl: it invites nobody itself, but counts its food down and shows how long that lasts.</summary>
public sealed class InstantStructureBehaviour : StructureBehaviour
{
    private readonly Timer _instantTimer = new();
    private int _shownMinutes = invalidIndex;

    public FoodData.ItemData? foodItemData { get; private set; }

    private CanvasGroup? Gauge => mapTriggerPoint?.gaugeCanvasGroup;

    /// <summary>
    /// False for a bowl that is only previewed on the place, which must leave the reminder to the
    /// one set up there.
    /// </summary>
    private bool IsOnItsPlace => mapTriggerPoint?.setupStructure == this;

    /// <summary>The gauge fades with the HUD, but stays while the player is choosing.</summary>
    private static float GaugeAlpha => GameMap.instance is { isShownStructureSelector: true } or { isShownCatnipSelector: true }
        ? 1
        : UIMainMenu.instance?.visibilityController.fadeAnimFactor ?? 0;

    public bool IsValidInstant() => _instantTimer.isPlaying;

    public override void Init(int placeIndex, StructureData.ItemData row, MapTriggerPoint? place)
    {
        base.Init(placeIndex, row, place);
        foodItemData = CommonGameData.foodData.ItemsDic.GetValueOrDefault(row.ExpandID);
        // A bowl without a food row gets a duration of 0 and a warning, and Init still completes.
        _instantTimer.duration = foodItemData?.Duration ?? 0;
        if (foodItemData is null)
            Log.Warning($"FoodData is not found ({row.ExpandID})");
    }

    public override void Load(PlayerData.Structure saved)
    {
        // Without a record of this food the timer is not started, so a newly loaded bowl comes up
        // empty.
        if (Player.foodList.Find(food => food.ID == itemData.ExpandID) is { } running)
        {
            _instantTimer.Reset(GlobalContext.SecondsUntilLastSave(running.consumedTime, _instantTimer.duration));
            _instantTimer.Play(forward: false);
        }

        SetEnableState(IsValidInstant());
        SetActiveGauge(IsValidInstant());
    }

    /// <summary>Fills the bowl.</summary>
    public void Consume()
    {
        // The gauge is not opened here; ShowTimeLeft does that on a later ProcUpdate, once the
        // bowl is no longer selected.
        _instantTimer.Play();
        SetEnableState(true);
        GameEventHandler.OnConsumInstantSB(this);
    }

    public override void ProcUpdate(float deltaTime)
    {
        if (IsValidInstant())
        {
            if (_instantTimer.Update(deltaTime))
                ShowTimeLeft();
            else
                RunOut();
        }

        Gauge?.Alpha = GaugeAlpha;
    }

    public override void Select()
    {
        base.Select();
        SetEnableState(true);
        if (IsOnItsPlace)
            SetActiveEffect(false);
    }

    public override void Deselect()
    {
        // Select showed the bowl filled whether or not it had food, so an empty one has to go back
        // to its empty look; one whose timer runs keeps the filled look.
        if (!IsValidInstant())
        {
            SetEnableState(false);
            if (IsOnItsPlace)
                SetActiveEffect(true);
        }

        base.Deselect();
    }

    public override void Dispose()
    {
        base.Dispose();
        _instantTimer.Stop();
        SetActiveGauge(false);
    }

    public void SetActiveGauge(bool value)
    {
        // Forgets the minutes last shown, for the gauge may reopen on a new countdown.
        _shownMinutes = invalidIndex;
        Gauge?.Node.SetActive(value);
        SetActiveEffect(!value);
    }

    /// <summary>Shows or hides the place's reminder that the bowl is empty.</summary>
    private void SetActiveEffect(bool value)
    {
        // A bowl that is hidden behind a preview must not put the reminder over it.
        if (mapTriggerPoint?.effectObject is not { } effect || (value && !Node.IsActive))
            return;

        if (value)
            effect.BringToFront();
        effect.SetActive(value);
    }

    private void ShowTimeLeft()
    {
        if (Gauge is { Node.IsActive: false } && !isSelected)
            SetActiveGauge(true);

        mapTriggerPoint?.gaugeTimeText?.ShowCoolTime(_instantTimer.duration - _instantTimer.elapsedTime, ref _shownMinutes);
    }

    private void RunOut()
    {
        SetEnableState(false);
        GameEventHandler.OnInstantStructureTimer(this);
        SetActiveGauge(false);
    }
}
