using System.Globalization;

namespace Plumvale.Game;

/// <summary>One clip of a sprite animation: its frames and the clock that turns them.</summary>
public sealed class SpriteChunk
{
    public List<AnimData> animationList = [];
    public float defaultDelayTime = 0.2f;
    public Action<AnimData>? onPlayCallback;
    public Action? onStopCallback;
    public Action<AnimData>? onUpdateFrameCallback;

    private readonly Timer _delayTimer = new(0, loop: true);
    private int _currentFrame;

    public bool isPlaying => _delayTimer.isPlaying;

    /// <summary>A clip that shows the frames <c>sheet_0</c>, <c>sheet_1</c> and so on of whichever sheet is bound.</summary>
    public static SpriteChunk OfSheet(int frameCount) =>
        new() { animationList = [.. Enumerable.Range(0, frameCount).Select(frame => new AnimData { spriteName = $"sheet_{frame}" })] };

    public static SpriteChunk OfSprites(IEnumerable<Sprite> sprites) =>
        new() { animationList = [.. sprites.Select(sprite => new AnimData { sprite = sprite })] };

    public void Play(int frame, bool resetTimer = true)
    {
        if (!SetCurrentFrame(frame))
        {
            Stop();
            return;
        }

        _delayTimer.Play(resetTimer);
        onPlayCallback?.Invoke(animationList[frame]);
    }

    public void Stop()
    {
        _delayTimer.Stop();
        onStopCallback?.Invoke();
    }

    /// <summary>Turns at most one frame, however long the step.</summary>
    public void UpdateFrame(float deltaTime)
    {
        if (isPlaying && !_delayTimer.Update(deltaTime) && !SetCurrentFrame(_currentFrame + 1))
            Stop();
    }

    public bool SetCurrentFrame(int frame)
    {
        if (GetAnimData(frame) is not { } data)
            return false;

        _currentFrame = frame;
        _delayTimer.duration = GetShownTime(data);
        onUpdateFrameCallback?.Invoke(data);
        return true;
    }

    public int GetCurrentFrame() => _currentFrame;

    public AnimData? GetCurrentAnimData() => GetAnimData(_currentFrame);

    /// <summary>The number that ends the current frame's sprite name: 0 when there is none, -1 without a frame.</summary>
    public int GetCurrentSpriteIndex() => GetCurrentAnimData() is not { } data ? invalidIndex
        : int.TryParse(GlobalContext.GetSpriteIndex(data.spriteName), CultureInfo.InvariantCulture, out int index) ? index : 0;

    public void ResetEvents() => (onPlayCallback, onStopCallback, onUpdateFrameCallback) = (null, null, null);

    public AnimData? GetAnimData(int frame) => frame >= 0 && frame < animationList.Count ? animationList[frame] : null;

    /// <summary>How long a frame shows; 0 when it lasts a single update.</summary>
    public float GetShownTime(AnimData data) => Math.Max(0, data.delayTime >= 0 ? data.delayTime : defaultDelayTime);

    /// <summary>One frame: what it shows and for how long, and what else happens when it comes up.</summary>
    public sealed class AnimData
    {
        public Sprite? sprite;
        public string spriteName = "";

        /// <summary>Negative for the clip's default.</summary>
        public float delayTime = -1;
        public string eventName = "";

        /// <summary>The poses that the animation's <see cref="AnimationBase.syncRectTransforms"/> take, in the same order.</summary>
        public List<Node> rectTransforms = [];
        public List<Node> activeObjects = [];
        public List<Node> inactiveObjects = [];
    }
}
