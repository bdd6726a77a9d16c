/*
 * Feeds pointer events to an InputState with no host, then reads the flags one frame at a time.
 * Events queue up between frames, and BeginFrame takes only as many as keep one gesture apart from
 * the next.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>Presses and releases fed between frames reach the frames in their order, one gesture's end before the next one's start.</summary>
public sealed class InputFrameTests
{
    /// <summary>
    /// BeginFrame has to run before the flags are read, since it is what moves fed events into the
    /// frame.
    /// </summary>
    private static (bool down, bool up, bool held) Frame(InputState s)
    {
        s.BeginFrame();
        return (s.PointerDown, s.PointerUp, s.PointerHeld);
    }

    [Fact]
    public void A_release_and_the_next_press_in_one_frame_come_in_two_frames()
    {
        var s = new InputState();
        s.FeedPointerDown(new Vector2(10, 10));
        Assert.Equal((true, false, true), Frame(s));
        s.FeedPointerUp(new Vector2(90, 10));
        s.FeedPointerDown(new Vector2(300, 300));
        // The press at (300, 300) is already fed but held back: this frame shows only the release,
        // and the next one the press.
        Assert.Equal((false, true, false), Frame(s));
        Assert.Equal(new Vector2(90, 10), s.PointerPosition); // the swipe ends where it was let go
        Assert.Equal((true, false, true), Frame(s));
        Assert.Equal(new Vector2(300, 300), s.PointerPosition);
        s.FeedPointerUp(new Vector2(300, 300));
        Assert.Equal((false, true, false), Frame(s));
        Assert.Equal((false, false, false), Frame(s));
    }

    [Fact]
    public void A_tap_within_a_frame_still_counts_and_two_taps_make_two_frames_of_taps()
    {
        var s = new InputState();
        s.FeedPointerDown(new Vector2(5, 5));
        s.FeedPointerUp(new Vector2(5, 5));
        // Down and up are both set while held is false, because the pointer is no longer pressed
        // when the frame's events are done.
        Assert.Equal((true, true, false), Frame(s));
        s.FeedPointerDown(new Vector2(5, 5));
        s.FeedPointerUp(new Vector2(5, 5));
        s.FeedPointerDown(new Vector2(7, 7));
        s.FeedPointerUp(new Vector2(7, 7));
        Assert.Equal((true, true, false), Frame(s));
        Assert.Equal((true, true, false), Frame(s));
        Assert.Equal(new Vector2(7, 7), s.PointerPosition);
        // Both taps are used up by now, so the down and up flags do not linger.
        Assert.Equal((false, false, false), Frame(s));
    }
}
