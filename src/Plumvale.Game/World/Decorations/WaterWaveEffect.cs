namespace Plumvale.Game;

/// <summary>Wobbles images of water to and fro.</summary>
public sealed class WaterWaveEffect : Component
{
    public bool playOnAwake = true;
    public ResourceInfo[] resourceInfos = [];

    private bool? _isPlaying;

    public void Play() => _isPlaying = true;

    /// <summary>The images stay as they are.</summary>
    public void Stop() => _isPlaying = false;

    public void SetColor(Color color)
    {
        foreach (ResourceInfo info in resourceInfos)
            info.waveImage.Color = color;
    }

    protected override void Start()
    {
        foreach (ResourceInfo info in resourceInfos)
            info.Begin();
    }

    protected override void Update()
    {
        if (!(_isPlaying ?? playOnAwake))
            return;

        foreach (ResourceInfo info in resourceInfos)
            info.Advance(Time.DeltaTime);
    }

    /// <summary>One image, and how fast it moves and grows on the way out of each wobble.</summary>
    public sealed class ResourceInfo
    {
        public required Image waveImage;
        public Vector2 moveWeight, scaleWeight;
        public float freqTime = 0.25f;
        public float startTime;

        private Vector2 _basePosition, _baseScale;
        private float _time;

        internal void Begin() => (_basePosition, _baseScale, _time) = (waveImage.Node.Position, waveImage.Node.Scale, startTime);

        // An image without a period of its own stays put, and so does any direction whose weight is not a number.
        internal void Advance(float seconds)
        {
            if (!(freqTime > 0))
                return;

            _time = (_time + seconds) % freqTime;
            float swing = Ease.PingPong(_time, freqTime / 2);
            waveImage.Node.Position = _basePosition + Weighted(moveWeight) * swing;
            waveImage.Node.Scale = _baseScale + Weighted(scaleWeight) * swing;
        }

        private static Vector2 Weighted(Vector2 weight) => new(float.IsNaN(weight.X) ? 0 : weight.X, float.IsNaN(weight.Y) ? 0 : weight.Y);
    }
}
