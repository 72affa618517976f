/*
 * Turns a MapLayout into a finished GameMap. The fields hold the map, its pictures and the
 * scrolled content node; Build wires up scrolling and alignment, then fills the yard layer by
 * layer. The small builders also register what they make in the map's public lists, which GameMap
 * uses for taps, effects, sparrows and expansion. Positions in some of those lists carry meaning,
 * so the order of the calls in Build matters. One instance serves one Build, since a second call
 * would add to the same map and lists.
 */
namespace Plumvale.Game;

/// <summary>Builds the scene of any map from its layout.</summary>
internal sealed class MapTemplate(ushort mapID, MapLayout layout)
{
    // At full size, tall acts would reach into the row behind and two-cat furniture past the edge of the screen.
    private const float FurnitureScale = 0.88f;

    /// <summary>
    /// The ratio is height over width, as MapAligner reckons it: a screen 9 wide and 16 tall gets
    /// the whole lift of 65 units.
    /// </summary>
    private const float WideScreenRatio = 16 / 9f, WideScreenLift = 65;

    private readonly GameMap _map = new() { mapID = mapID, ambientSound = layout.Ambient };
    private readonly MapPictures _pictures = new(mapID, layout);
    /// <summary>
    /// Starts at the unexpanded width; GameMap.UpdateZoomState sets the size again from
    /// isExpendedMap.
    /// </summary>
    private readonly Node _content = new Node("Content").At(Anchor.Left).Sized(mapDefaultSize, MapLayout.Height);

    public GameMap Build()
    {
        _map.scrollLimitedRect = new ScrollLimitedRect();
        _map.scrollRect = new ScrollView(Axis.Horizontal, _content) { Overscroll = _map.scrollLimitedRect.overDistance }.Stretch();
        // The two need each other: the view takes its overscroll from the limiter, and the limiter
        // subscribes to the view's Scrolled event in Awake, so this has to be set before it wakes.
        _map.scrollLimitedRect.scrollRect = _map.scrollRect;
        _map.mapAligner = new MapAligner
        {
            minScreenRatio = WideScreenRatio,
            maxScreenRatio = MapLayout.Height / mapDefaultSize,
            variableRange = WideScreenLift,
        };
        // Both components sit on the content node because they move it: the limiter clamps its X
        // and the aligner sets its Y.
        _content.Having(_map.scrollLimitedRect, _map.mapAligner).With(
            new Node("Yard").At(Anchor.TopLeft, 0, -MapLayout.Headroom)
                .With(layout.Layers.Select(Band))
                .With(
                    Overlay(layout.AfterExpansion).Set(art => _map.expandActiveObjects.Add(art.Node)),
                    Overlay(layout.BeforeExpansion).Set(art => _map.expandInactiveObjects.Add(art.Node)),
                    Lights())
                .With(layout.ShakeAreas.Select(ShakeArea))
                .With(layout.Sparrows.Select(Sparrow))
                .With(layout.SignPoints.Select(SignPoint))
                .With(StandingThings().OrderByDescending(thing => thing.Node.Y))
                .With(Weather()));

        return _map.OnLayer(Layer.Default).Having(new Canvas(), _map.canvasScaler = new CanvasScaler()).With(
            _map.scrollRect,
            _map.uiTransform = new Node("Interface", new UIEmotionText()).Stretch().OnLayer(Layer.InGameUI).Having(new Canvas()));
    }

    private Image Overlay(string art) => new(_pictures.Art(art), ImageFit.Origin);

    private Image Band(MapLayout.Band band)
    {
        var image = new Image(_pictures.Band(band), ImageFit.Origin);
        // With a Drift of 40 the band stands 20 units from its rest position at half the scroll
        // and 40 at the right limit.
        return band.Drift == 0 ? image : image.Having(new MapScrollLayer(_map.scrollLimitedRect, new Vector2(band.Drift, 0)));
    }

    /// <summary>
    /// Places are built here in layout order, before Build sorts the result by falling Y. The sort
    /// therefore rearranges only the nodes, and triggerPoints keeps the layout's numbering.
    /// </summary>
    private IEnumerable<IElement> StandingThings() =>
    [
        .. layout.Places.Select(Place),
        _map.mapGiftBox = MapGiftBox.Build().At(layout.GiftBox),
        _map.mapCatnip = MapCatnip.Build().At(layout.Catnip),
        MapProps.Image("signboard").Named("Signboard").At(layout.Signboard)
            .Having(MapProps.TapArea(90, 124), new ClickTrigger(_map.OnGameGuide)),
    ];

    private MapTriggerPoint Place(Vector2 position, int index)
    {
        MapTriggerPoint place = MapTriggerPoint.Build(index).At(position).Scaled(index == (int)StructureIndex.Food ? 1 : FurnitureScale);
        _map.triggerPoints.Add(place);
        return InItsHalf(place);
    }

    private MapSignPoint SignPoint(MapLayout.Sign sign)
    {
        MapSignPoint point = MapSignPoint.Build(sign.Action, sign.KeepsHeight ? _content : null).At(sign.At);
        _map.signPoints.Add(point);
        return InItsHalf(point);
    }

    private SparrowBehaviour Sparrow(Vector2 perch) => SparrowBehaviour.Build().At(perch).Set(_map.sparrowList.Add);

    // The second half starts active, so that furniture restored onto it wakes; it is switched off once the record is known.
    private T InItsHalf<T>(T element) where T : IElement
    {
        // Reads the X, so callers must have positioned the element. One exactly on the border
        // counts as first half and is not listed.
        if (element.Node.X > mapDefaultSize)
            _map.expandActiveObjects.Add(element.Node);
        return element;
    }

    /// <summary>
    /// Has to run before the first ShakeArea: the first Control gets index 0, which
    /// OnMapEffectClick treats as the light switch.
    /// </summary>
    private Node Lights()
    {
        Image glow = Overlay(layout.Lights).Set(image => image.Enabled = false);
        var effect = new EffectSet { autoDisable = false, imageList = [glow] };
        return new Node("Lights", glow, Control("LightSwitch", layout.LightSwitch, effect));
    }

    private EffectSet ShakeArea(Rect area, int index)
    {
        ParticleSystem shower = Shower(burst: 16, rate: 0, lifetime: 2.6f).Stretch();
        return Control($"ShakeArea{index}", area, new EffectSet { particleList = [shower] }).With(shower);
    }

    private EffectSet Control(string name, Rect area, EffectSet effect)
    {
        // Taken before the Add, so it is the effect's own position: the third control gets 2. The
        // click handler keeps the number, so the list must not be reordered afterwards.
        int index = _map.mapEffectList.Count;
        _map.mapEffectList.Add(effect);
        effect.Enabled = false;
        return effect.Named(name).At(area.Center).Sized(area.Width, area.Height)
            .Having(new Collider(), new ClickTrigger(() => _map.OnMapEffectClick(index)));
    }

    /// <summary>A steady fall over the whole yard, for the days on which the operator switches it on.</summary>
    private RemoteEffect Weather()
    {
        ParticleSystem fall = Shower(burst: 0, rate: 2, lifetime: 6).At(mapDefaultSize, -250).Sized(mapExpandSize, 700);
        var effect = new EffectSet { autoDisable = false, particleList = [fall] };
        // Stays out of mapEffectList, so it takes no tap index from the controls.
        return new RemoteEffect { remoteKey = "map_weather", effectSetList = [effect] }.Having(effect).With(fall);
    }

    /// <summary>
    /// A shake area asks for one burst of 16 and no steady rate; the weather asks for no burst and
    /// a rate of 2, which with a lifetime of 6 keeps about 12 particles in the air.
    /// </summary>
    private ParticleSystem Shower(int burst, float rate, float lifetime) => new(MapProps.Sprite(layout.Particle))
    {
        Burst = burst,
        Rate = rate,
        Lifetime = lifetime,
        Speed = (40, 90),
        Direction = (220, 290),
        Gravity = new(0, -16),
        Spin = 120,
        Sway = 18,
    };
}
