namespace Plumvale.Game;

/// <summary>The currency bar: subscribers, coins and Glimra, each counting to its new value when it changes.</summary>
public sealed partial class UIUserInfo : UIBase
{
    private const float CountSeconds = 0.5f;

    /// <summary>Where flying icons land.</summary>
    public Node blogSubscribersEP = null!, gameMoneyEP = null!, glimraPointEP = null!, goldKeyEventEP = null!;
    public TransformAnimCurve earnKeyAnimCurve = null!;

    private static bool _isLocked;
    private static UIBase? _lockHolder;

    private readonly NumberAnim _blogSubscribersAnim = new(), _gameMoneyAnim = new(), _glimraPointAnim = new();
    private bool _isGameStarted;

    /// <summary>The subscribers, coins and Glimra that the bar shows, after every frame in which it counted.</summary>
    public event Action<uint, uint, uint>? onUpdateValues;

    public static UIUserInfo instance { get; private set; } = null!;

    public (uint Subscribers, uint GameMoney, uint GlimraPoint) shownValues =>
        (_blogSubscribersAnim.Shown, _gameMoneyAnim.Shown, _glimraPointAnim.Shown);

    /// <summary>Holds the numbers still until <see cref="Unlock"/>, or until the screen that holds them has closed in any way.</summary>
    /// <param name="holder">Null only for a flight of icons, whose arrival unlocks.</param>
    public static void Lock(UIBase? holder) => (_isLocked, _lockHolder) = (true, holder);

    public static void Unlock() => (_isLocked, _lockHolder) = (false, null);

    protected override void Awake()
    {
        base.Awake();
        if (instance is not null)
            Log.Error("_instance is not null.");
        instance ??= this;
        GameEventHandler.onGameStart += OnGameStart;
        GameEventHandler.onUpdateUserInfo += OnUpdateUserInfo;
    }

    protected override void OnDestroy()
    {
        GameEventHandler.onGameStart -= OnGameStart;
        GameEventHandler.onUpdateUserInfo -= OnUpdateUserInfo;
        Unlock();
        instance = null!;
    }

    protected override void Update()
    {
        if (_lockHolder is { isShown: false })
            Unlock();
        if (!_isLocked && (_blogSubscribersAnim.Advance() | _gameMoneyAnim.Advance() | _glimraPointAnim.Advance()))
            onUpdateValues?.Invoke(_blogSubscribersAnim.Shown, _gameMoneyAnim.Shown, _glimraPointAnim.Shown);
    }

    private void OnGameStart()
    {
        _isGameStarted = true;
        FollowRecord(atOnce: true);
    }

    private void OnUpdateUserInfo()
    {
        if (_isGameStarted)
            FollowRecord(atOnce: false);
    }

    private void FollowRecord(bool atOnce)
    {
        PlayerData player = CommonGameData.playerData;
        _blogSubscribersAnim.HeadFor(player.blogSubscribers, atOnce);
        _gameMoneyAnim.HeadFor(player.gameMoney, atOnce);
        _glimraPointAnim.HeadFor(player.glimraPoint, atOnce);
    }

    private sealed class NumberAnim
    {
        private readonly Timer _timer = new(CountSeconds);
        private uint _from, _to;

        public Label Text { get; } = Kit.Value(Theme.BodyText);

        public uint Shown { get; private set; }

        public void HeadFor(uint value, bool atOnce)
        {
            if (atOnce)
            {
                Show(_from = _to = value);
            }
            else if (value != _to)
            {
                (_from, _to) = (_to, value);
                _timer.Play();
            }
        }

        /// <summary>False while there is nothing to count.</summary>
        public bool Advance()
        {
            if (!_timer.isPlaying)
                return false;

            _timer.Update(Time.DeltaTime);
            Show((uint)(_from + Math.Round(_timer.factor * ((double)_to - _from))));
            return true;
        }

        private void Show(uint value) => (Shown, Text.Text) = (value, Kit.Count(value));
    }
}
