/*
 * Shows a conversation as a long column while keeping bubbles only for the messages in view.
 * PushMessage measures each message and fixes its place in a slot, and LateUpdate compares the
 * slots with the scroll position every frame. Slots coming into view take a bubble from the idle
 * queue, and slots leaving it give theirs back. Show must come first, as the bubbles need the
 * partner it stores.
 */
namespace Plumvale.Game;

/// <summary>A conversation's messages from the top down. Each has its place, but only those in view have a bubble.</summary>
public sealed class SocialMessageList : Component
{
    private const float Margin = 12;

    private readonly ScrollView _scroll = new(Axis.Vertical, new Node("Messages").AlongTop(0));
    private readonly List<Slot> _slotList = [];
    private readonly Queue<SocialMessageSlotInfo> _idleBubbles = [];
    /// <summary>
    /// Stays inactive and serves only to measure messages, so that a height is known before any
    /// bubble is attached.
    /// </summary>
    private readonly SocialMessageSlotInfo _ruler = new();
    private SocialData.MessageGroup _partner = null!;

    public SocialMessageList() => _scroll.Having(new Mask(22), this).With(_ruler.Inactive());

    public void Show(SocialData.MessageGroup group)
    {
        // Must come before Clear: a bubble whose slot is gone would never be released and would
        // stay on screen.
        _slotList.ForEach(Release);
        _slotList.Clear();
        _scroll.Content.Size = Vector2.Zero;
        _partner = group;
        group.messageDataList.ForEach(PushMessage);
        // PushMessage scrolls too, but does not run for an empty conversation; this call covers
        // that case.
        _scroll.ScrollTo(_scroll.Range);
    }

    /// <summary>Adds a message at the end and scrolls to it.</summary>
    public void PushMessage(SocialData.MessageData message)
    {
        // Slots follow each other without space between, as the measured height includes the gap.
        // A first message of height 94 lies from 12 to 106, the next starts at 106, and the
        // content is 118 high until then.
        float top = _slotList is [.., var last] ? last.Bottom : Margin;
        _slotList.Add(new Slot(message, top, top + _ruler.HeightOf(message)));
        _scroll.Content.Size = new Vector2(0, _slotList[^1].Bottom + Margin);
        _scroll.ScrollTo(_scroll.Range);
    }

    protected override void LateUpdate()
    {
        float top = _scroll.Offset, bottom = top + Node.Rect.Height;
        foreach (Slot slot in _slotList)
        {
            // A slot that is partly in view, or just touches an edge, keeps its bubble.
            if (slot.Bottom < top || slot.Top > bottom)
                Release(slot);
            else if (slot.Bubble is null)
                Attach(slot);
        }
    }

    private void Attach(Slot slot)
    {
        slot.Bubble = _idleBubbles.TryDequeue(out SocialMessageSlotInfo? idle) ? idle : new SocialMessageSlotInfo().Under(_scroll.Content);
        // A reused bubble still has the place and words of its former message, so both are set
        // again here.
        slot.Bubble.AlongTop(slot.Bottom - slot.Top, gap: slot.Top, sides: 14).Node.SetActive(true);
        slot.Bubble.UpdateContent(_partner, slot.Message);
    }

    private void Release(Slot slot)
    {
        if (slot.Bubble is not null)
            _idleBubbles.Enqueue(slot.Bubble.Inactive());
        slot.Bubble = null;
    }

    /// <summary>
    /// Top and Bottom are fixed on creation, which works because messages are only added at the end
    /// and never move earlier ones.
    /// </summary>
    private sealed record Slot(SocialData.MessageData Message, float Top, float Bottom)
    {
        public SocialMessageSlotInfo? Bubble { get; set; }
    }
}
