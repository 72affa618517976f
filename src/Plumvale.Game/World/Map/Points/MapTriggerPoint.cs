namespace Plumvale.Game;

/// <summary>A numbered place on which a structure or the bowl stands. Its node is named by its number.</summary>
public sealed class MapTriggerPoint : Component
{
    public Collider pointCollider = null!;
    public TriggerType triggerType;

    /// <summary>The marker shown while the yard is edited; the bowl's place has none and is always open to taps.</summary>
    public Image? areaImage;
    public CanvasGroup? gaugeCanvasGroup;
    public Label? gaugeTimeText;

    /// <summary>Shown while the bowl on this place is empty.</summary>
    public Node? effectObject;
    public StructureBehaviour? setupStructure;

    private Image? _areaRim;

    public enum TriggerType { Structure, Food }

    public int placeIndex { get; private init; }

    public bool isLocked { get; private set; }

    /// <summary>What a tutorial step names to point here: "place_0" and so on, or "place_food".</summary>
    public string tutorialID => triggerType == TriggerType.Food ? "place_food" : $"place_{placeIndex}";

    private static Color LockColor => new(0.984f, 0.321f, 0.278f);

    private static Color UnlockColor => new(0, 1, 0.8745f);

    public static MapTriggerPoint Build(int index)
    {
        MapTriggerPoint place = new MapTriggerPoint { placeIndex = index }.Named($"{index}").OnLayer(Layer.MapEventLayer);
        if (index != (int)StructureIndex.Food)
        {
            return place.Having(place.pointCollider = MapProps.TapArea(204, 170, below: 44))
                .With(new Node("", place.areaImage = MapProps.Image("place_wash"), place._areaRim = MapProps.Image("place"))
                    .At(0, 4).OnLayer(Layer.InGameUI));
        }

        place.triggerType = TriggerType.Food;
        return place.Having(place.pointCollider = MapProps.TapArea(130, 150, below: 24)).With(
            place.gaugeCanvasGroup = MapProps.Gauge(out place.gaugeTimeText).At(0, -27).Inactive(),
            place.effectObject = MapProps.Beckoning("bowl_empty").At(0, 62));
    }

    /// <summary>Fades the marker in or out; a place that has one takes taps only while it shows.</summary>
    public void ShowArea(bool shown, float seconds)
    {
        if (areaImage is null)
            return;

        areaImage.FadeTo(shown ? 1 : 0, seconds);
        _areaRim!.FadeTo(shown ? 1 : 0, seconds);
        pointCollider.Enabled = shown;
    }

    public void SetAreaColor(Color color) => areaImage?.Color = color;

    public void Lock() => SetLocked(true);

    public void Unlock() => SetLocked(false);

    protected override void Awake() => TutorialManager.AddTutorialObject(tutorialID, Node);

    protected override void OnDestroy() => TutorialManager.RemoveTutorialObject(tutorialID);

    private void SetLocked(bool locked)
    {
        isLocked = locked;
        SetAreaColor(locked ? LockColor : UnlockColor);
        _areaRim?.Sprite = MapProps.Sprite(locked ? "place_locked" : "place");
    }
}
