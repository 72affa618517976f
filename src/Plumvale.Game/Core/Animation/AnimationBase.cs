/*
 * Plays one clip at a time from a list, and shows each frame as a sprite, an optional event, node
 * poses and node visibility. SetAnimationChunk selects a clip and routes its callbacks to
 * ShowFrame and OnChunkEnded; Update then drives the clip, and its end leads to a loop, a delayed
 * restart or a stop. An animation with a syncAnimation has no clock of its own and copies the
 * master's frame number whenever the master shows a frame. Setting a frame has no effect until a
 * clip is selected.
 */
namespace Plumvale.Game;

/// <summary>Animates an image by swapping its sprite, on its own clock or in step with another animation.</summary>
public abstract class AnimationBase : Component
{
    public Image? targetImage;

    /// <summary>The sheet that the owner loads and binds with <see cref="SetBundleGroup"/>.</summary>
    public string textureName = "";
    public AnimationBase? syncAnimation;
    public bool isActiveSyncTransform = true;
    public List<Node> syncRectTransforms = [];
    public List<SpriteChunk> animationList = [];
    public NextSequenceType nextSequenceType;

    /// <summary>The least and the exclusive most whole seconds before a <see cref="NextSequenceType.DelayLoop"/> starts again.</summary>
    public int[] nextSequenceParam = [0, 0];
    public bool randomFrameOnAwake;
    public bool playOnAwake = true;
    public bool looping;
    public int defaultAnimIndex;
    public float frameTime = 0.2f;

    /// <summary>
    /// Runs only between the end of a DelayLoop clip and its restart; Play and Stop both cancel it.
    /// </summary>
    private readonly Timer _loopDelayTimer = new();
    private BundleLoader.BundleGroup? _bundleGroup;
    private SpriteChunk? _currentChunk;

    public event Action? onPlayCallback;

    public event Action? onPlayCurrentChunk;

    public event Action? onStopCallback;

    /// <summary>A frame came up; the value is how long it shows.</summary>
    public event Action<float>? onUpdateFrameCallback;

    public event Action<string>? onEventCallback;

    public enum NextSequenceType
    {
        None,
        DelayLoop,
    }

    public bool isPlaying { get; private set; }

    public int GetCurrentFrame() => _currentChunk?.GetCurrentFrame() ?? 0;

    public int GetFrameCount() => _currentChunk?.animationList.Count ?? 0;

    public void Play() => Play(defaultAnimIndex);

    public void Play(int animIndex)
    {
        if (!SetAnimationChunk(animIndex))
            return;

        _loopDelayTimer.Stop();
        _currentChunk!.Play(0);
        // Read back from the clip rather than set to true, because a clip without frames has
        // already ended by now and must not be announced as playing.
        isPlaying = _currentChunk.isPlaying;
        if (isPlaying)
            onPlayCallback?.Invoke();
    }

    /// <summary>
    /// Leaves the current frame on screen, and raises onStopCallback even when nothing was playing.
    /// </summary>
    public void Stop()
    {
        _loopDelayTimer.Stop();
        isPlaying = false;
        onStopCallback?.Invoke();
    }

    /// <summary>Plays or holds still, also for an animation that has not started yet.</summary>
    public void SetPlaying(bool play, bool fromRandomFrame = false)
    {
        // Start reads this flag, so a call made before Start still decides whether the animation
        // begins.
        playOnAwake = play;
        if (!play)
        {
            // Selects the first clip, not defaultAnimIndex, without playing it, so that a later
            // SetFrame has a clip to act on.
            SetAnimationChunk(0);
            Stop();
            return;
        }

        Play();
        if (fromRandomFrame)
            SetRandomFrame();
    }

    /// <summary>
    /// An index out of range returns false and keeps the former clip. The callbacks are assigned
    /// rather than added, so selecting a clip again does not make it report twice.
    /// </summary>
    public bool SetAnimationChunk(int animIndex)
    {
        if (animIndex < 0 || animIndex >= animationList.Count)
            return false;

        _currentChunk = animationList[animIndex];
        _currentChunk.onUpdateFrameCallback = ShowFrame;
        _currentChunk.onStopCallback = OnChunkEnded;
        _currentChunk.defaultDelayTime = frameTime;
        return true;
    }

    public void SetFrame(int frame) => _currentChunk?.SetCurrentFrame(frame);

    public void SetLastFrame() => SetFrame(GetFrameCount() - 1);

    public int SetRandomFrame()
    {
        if (!Enabled)
            return 0;

        // A follower takes its master's frame instead of a random one, or the two would fall out
        // of step.
        int frame = syncAnimation?.GetCurrentFrame() ?? Platform.Dice.Next(GetFrameCount());
        SetFrame(frame);
        return frame;
    }

    /// <summary>Takes the frames from a sheet: a frame named <c>anything_3</c> shows the sheet's <c>name_3</c>.</summary>
    public void SetBundleGroup(BundleLoader.BundleGroup bundleGroup)
    {
        _bundleGroup = bundleGroup;
        if (bundleGroup.bundleGroup is [var sheet, ..])
        {
            foreach (SpriteChunk.AnimData frame in animationList.SelectMany(clip => clip.animationList))
                frame.spriteName = $"{sheet.Name}_{GlobalContext.GetSpriteIndex(frame.spriteName)}";
        }

        // Shows the first frame at once, so the image changes to the new sheet even if nothing is
        // playing.
        if (animationList is [{ animationList: [var first, ..] }, ..])
            ShowFrame(first);
    }

    public void SetSyncAnimation(AnimationBase? animationBase)
    {
        // Unsubscribes first, so that Start can pass in the master already held in the field
        // without following it twice.
        syncAnimation?.onUpdateFrameCallback -= FollowMaster;
        syncAnimation = animationBase;
        if (syncAnimation is null)
            return;

        syncAnimation.onUpdateFrameCallback += FollowMaster;
        FollowMaster(0);
    }

    public bool UpdateFrame(float deltaTime)
    {
        // A follower is moved by FollowMaster alone; advancing it here as well would pull it away
        // from its master.
        if (_currentChunk is null || syncAnimation is not null)
            return false;

        // The delay is over when the timer's Update returns false. Restart sets isPlaying, so the
        // clip already advances in this same call.
        if (_loopDelayTimer.isPlaying && !_loopDelayTimer.Update(deltaTime))
            Restart(resetTimer: true);
        if (!isPlaying)
            return false;

        _currentChunk.UpdateFrame(deltaTime);
        return true;
    }

    protected override void Start()
    {
        // Play comes first because it selects the clip on which the syncing and the random frame
        // below act.
        if (playOnAwake && !isPlaying)
            Play();
        if (syncAnimation is not null)
            SetSyncAnimation(syncAnimation);
        if (randomFrameOnAwake)
            SetRandomFrame();
    }

    protected override void Update() => UpdateFrame(Time.DeltaTime);

    protected override void OnDestroy() => SetSyncAnimation(null);

    private void FollowMaster(float shownTime) => SetFrame(syncAnimation!.GetCurrentFrame());

    /// <summary>
    /// Raises onPlayCurrentChunk, not onPlayCallback, so listeners can tell a repeat from a call to
    /// Play.
    /// </summary>
    private void Restart(bool resetTimer)
    {
        _currentChunk!.Play(0, resetTimer);
        isPlaying = true;
        onPlayCurrentChunk?.Invoke();
    }

    private void OnChunkEnded()
    {
        // A clip without frames ends as it begins, so it must never be started again.
        bool canRepeat = GetFrameCount() > 0;
        if (looping && canRepeat)
        {
            Restart(resetTimer: false);
            return;
        }

        // Must precede the timer's start, since Stop also stops that timer. Listeners therefore
        // hear a stop before each delayed repeat.
        Stop();
        if (nextSequenceType == NextSequenceType.DelayLoop && canRepeat)
        {
            // The upper bound is exclusive: [2, 5] waits 2, 3 or 4 seconds.
            _loopDelayTimer.duration = Platform.Dice.Next(nextSequenceParam[0], nextSequenceParam[1]);
            _loopDelayTimer.Play(true);
        }
    }

    private void ShowFrame(SpriteChunk.AnimData frame)
    {
        // Without a bound sheet, a frame that has no sprite leaves the current image in place.
        targetImage?.Sprite = _bundleGroup is null ? frame.sprite ?? targetImage.Sprite : _bundleGroup.Find(frame.spriteName);
        if (frame.eventName.Length > 0)
            onEventCallback?.Invoke(frame.eventName);
        if (isActiveSyncTransform)
            ApplyPoses(frame);
        // Comes last, so followers copy the frame after its event and poses are done. The time is
        // 0 when no clip is selected, as when SetBundleGroup runs before the first Play.
        onUpdateFrameCallback?.Invoke(_currentChunk?.GetShownTime(frame) ?? 0);
    }

    private void ApplyPoses(SpriteChunk.AnimData frame)
    {
        // Targets and poses are paired by index, so a frame needs at least as many poses as there
        // are syncRectTransforms.
        for (int i = 0; i < syncRectTransforms.Count; i++)
        {
            (Node target, Node pose) = (syncRectTransforms[i], frame.rectTransforms[i]);
            (target.Position, target.Rotation, target.Scale) = (pose.Position, pose.Rotation, pose.Scale);
        }

        // Activation runs first, so a node in both lists ends up inactive.
        foreach (Node node in frame.activeObjects)
            node.SetActive(true);
        foreach (Node node in frame.inactiveObjects)
            node.SetActive(false);
    }
}
