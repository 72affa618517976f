/*
 * Checks how sprite animations turn their frames, end, wait, follow one another and drive attached
 * nodes, events and animators. Some tests step an animation by hand with UpdateFrame, others let a
 * Driver run it as part of a scene. Animation builds a clip whose frames last 0.2 seconds unless a
 * test changes them, and the odd-looking steps such as 0.21 are chosen to land just past a turn.
 */
using SkiaSharp;

namespace Plumvale.Game.Tests;

public sealed class SpriteAnimationTests
{
    [Fact]
    public void Frames_keep_their_own_times_and_a_long_step_turns_only_one()
    {
        SpriteAnimation animation = Animation(frames: 4);
        animation.animationList[0].animationList[1].delayTime = 0.5f;
        animation.Play();

        int FrameAfter(float seconds)
        {
            animation.UpdateFrame(seconds);
            return animation.GetCurrentFrame();
        }

        // The steps add up to 0.19, 0.21, 0.66 and 0.71 seconds, against turns at 0.2 and, after
        // the half-second frame, 0.7. The last step is five frames long and still turns just one.
        Assert.Equal([0, 1, 1, 2, 3], [FrameAfter(0.19f), FrameAfter(0.02f), FrameAfter(0.45f), FrameAfter(0.05f), FrameAfter(1)]);
    }

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    public void A_clip_wraps_or_stops_at_its_end(bool looping, int frame, int stops)
    {
        SpriteAnimation animation = Animation(frames: 2, looping);
        int stopped = 0;
        animation.onStopCallback += () => stopped++;
        animation.Play();
        animation.UpdateFrame(0.21f);
        animation.UpdateFrame(0.21f);

        // The first step shows frame 1 and the second passes the end: a looping clip is back at
        // frame 0 and still plays, the other stays on frame 1 and reports one stop.
        Assert.Equal((frame, stops, looping), (animation.GetCurrentFrame(), stopped, animation.isPlaying));
    }

    [Fact]
    public void A_delayed_loop_starts_again_after_its_wait()
    {
        SpriteAnimation animation = Animation(frames: 1);
        (animation.nextSequenceType, animation.nextSequenceParam) = (AnimationBase.NextSequenceType.DelayLoop, [3, 6]);
        int restarts = 0;
        // Listening before Play is harmless to the count: the first start must not raise this
        // event, as the 0 below shows.
        animation.onPlayCurrentChunk += () => restarts++;
        animation.Play();
        animation.UpdateFrame(0.25f);

        animation.UpdateFrame(2.9f);
        Assert.Equal(0, restarts);
        // Makes 5.1 seconds of waiting in all. The test holds only if the wait comes out above 2.9
        // and no longer than that.
        animation.UpdateFrame(2.2f);
        Assert.Equal(1, restarts);
    }

    [Fact]
    public void A_looping_clip_without_frames_stops()
    {
        SpriteAnimation animation = Animation(frames: 0, looping: true);
        animation.Play();

        Assert.False(animation.UpdateFrame(1));
    }

    [Fact]
    public void One_clip_serves_any_sheet_and_a_follower_shows_its_masters_frame()
    {
        SpriteAnimation master = Animation(frames: 3), follower = Animation(frames: 3);
        follower.SetBundleGroup(Sheet("hat"));
        // The later sheet replaces the earlier one, while the clip's frame numbers stay valid for
        // both.
        follower.SetBundleGroup(Sheet("cape"));
        follower.Play();
        follower.SetSyncAnimation(master);
        master.Play();

        master.UpdateFrame(0.21f);
        follower.UpdateFrame(5);

        Assert.Equal("cape_1", follower.targetImage!.Sprite!.Name);
    }

    [Fact]
    public void A_frame_poses_attachments_and_starts_the_animations_bound_to_its_event()
    {
        SpriteAnimation source = Animation(frames: 2), splash = Animation(frames: 2);
        Node hat = new();
        source.syncRectTransforms = [hat];
        // The frame's nodes are poses to copy: hat, the synchronised node, takes the position of
        // the one belonging to the frame shown.
        source.animationList[0].animationList[0].rectTransforms = [new Node()];
        source.animationList[0].animationList[1] = new() { eventName = "splash", rectTransforms = [new Node().At(3, 4)] };
        var binder = new SpriteAnimEventBinder { srcAnimation = source, targetAnimationList = [new("splash", splash)] };
        using var driver = Driver.Showing(() => source.Having(binder));

        // The source has started by itself, but its first frame carries no event name, so the
        // bound animation must still be at rest.
        Assert.False(splash.isPlaying);
        driver.Advance(0.25f);
        Assert.Equal((true, new Vector2(3, 4)), (splash.isPlaying, hat.Position));
    }

    [Fact]
    public void A_synchronised_animator_is_stepped_by_the_time_that_frames_really_show()
    {
        SpriteAnimation animation = Animation(frames: 3, looping: true);
        animation.playOnAwake = false;
        Animator animator = new Animator().State("swing", 1, _ => { });
        var sync = new AnimationSync { animator = animator, animationBase = animation };
        using var driver = Driver.Showing(() => animation.Having(animator, sync));
        float before = animator.NormalizedTime;
        animation.Play();

        driver.Advance(0.5f);
        // The state lasts one second, so normalised time equals seconds. By 0.5 seconds three
        // frames have been shown and each counts for its full 0.2, which gives 0.6.
        Assert.Equal(0.6f, animator.NormalizedTime - before, 0.001f);
        driver.Advance(1);
        // The clip loops and would not end by itself; 1.5 seconds is past the end of the
        // animator's state, and the clip must have stopped with it.
        Assert.False(animation.isPlaying);
    }

    private static SpriteAnimation Animation(int frames, bool looping = false) =>
        new() { targetImage = new Image(), animationList = [SpriteChunk.OfSheet(frames)], looping = looping };

    /// <summary>
    /// The sheet's own sprite comes first, so the sprite with suffix _0 is second in the list.
    /// </summary>
    private static BundleLoader.BundleGroup Sheet(string name) =>
        new(name, [.. new[] { "", "_0", "_1", "_2" }.Select(suffix => new Sprite(SKRect.Create(1, 1), _ => { }) { Name = name + suffix })]);
}
