/*
 * Exercises how private messages travel from records under messages/{uid} in the server's store
 * into the saved conversations and onto the message screen. A test places records there, lets the
 * game run, then compares IsInboxEmpty with Conversations() for what was stored, or with Bubbles()
 * for what is on screen. The two belong together: a record may leave the server only once its text
 * is saved or found unusable. Screen tests must open the social screen and its Tab1 before Open
 * can find a conversation.
 */
using System.Text.Json.Nodes;
using static Plumvale.Game.Tests.SocialPlay;
using static Plumvale.Harness.Neighbours;

namespace Plumvale.Game.Tests;

public sealed class MessageTests : IDisposable
{
    private readonly TestGame _game = StartWithCats(0);

    /// <summary>
    /// The path exists as long as one record is left below it, so a single refused or unsaved
    /// message makes this false.
    /// </summary>
    private bool IsInboxEmpty => !_game.Cloud($"messages/{_game.Uid}").Exists;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Covers both sides of the hand-over: records must outlast a start that is broken off while
    /// loading, and the conversation must outlast a start after they were taken.
    /// </summary>
    [Fact]
    public void Messages_that_wait_during_loading_survive_a_crash_before_and_after_it()
    {
        string inbox = $"messages/{_game.Uid}";
        JsonObject[] messages = [Message("mabel", "Mabel", "One"), Message("mabel", "Renamed", "Two")];
        // The game is stopped first, so both records arrive while nobody is there to take them.
        _game.Quit();
        _game.Put($"{inbox}/a", messages[0]);
        _game.Put($"{inbox}/b", messages[1]);
        _game.Clock.Advance(TimeSpan.FromHours(1));

        _game.Launch();
        _game.Until(() => UserManager.currentUser is not null);
        // Sign-in has finished but the game has not been opened, and even a frame in this mode
        // must leave the inbox alone.
        GamePlayManager.ChangeGameMode(GameMode.PauseMode);
        _game.Advance(1);
        Assert.False(IsInboxEmpty);

        _game.Open();
        Assert.True(IsInboxEmpty);
        // The inbox is already empty here, so the conversation can come only from what the
        // previous start stored.
        _game.Open();
        // Both records carry the uid mabel, so they form one conversation, and the name of the
        // first message stays although the second says Renamed.
        Assert.Equal(["Mabel: One, Two"], Conversations());
    }

    [Fact]
    public void A_message_stays_on_the_server_until_it_could_be_saved_and_is_not_taken_twice()
    {
        File.Delete(_game.SocialFile);
        // A directory in the place of the social data file makes every attempt to write that file
        // fail.
        Directory.CreateDirectory(_game.SocialFile);
        _game.AllowError(socialDataFile);
        JsonObject message = Message("mabel", "Mabel", "Hello");
        _game.PutInInbox(message);
        Assert.False(IsInboxEmpty);

        Directory.Delete(_game.SocialFile);
        // With the path free again, the pause gives the game its chance to save, and only then may
        // the record go.
        _game.PauseFor(TimeSpan.FromSeconds(1));
        Assert.True(IsInboxEmpty);
        // The same record comes a second time, as it would if its removal had been lost. It must
        // be cleared away without adding a second Hello.
        _game.PutInInbox(message);

        Assert.True(IsInboxEmpty);
        Assert.Equal(["Mabel: Hello"], Conversations());
    }

    /// <summary>
    /// Each fault replaces one field of an otherwise good message. The cases include text that is
    /// not Base64, Base64 that does not decipher, a well enciphered text of 51 characters that is
    /// still refused, and fields of the wrong type.
    /// </summary>
    [Fact]
    public void Malformed_and_undecipherable_messages_are_removed_and_do_not_stop_the_rest()
    {
        (string Field, JsonNode? Value)[] faults =
        [
            ("msgText", "not base 64!"), ("msgText", "AAAA"), ("msgText", 5), ("msgText", GlobalContext.EncryptString(new string('x', 51))),
            ("uid", "../users"), ("uid", null), ("name", 5), ("timestamp", "noon"), ("profileImageIndex", null),
        ];
        foreach ((string field, JsonNode? value) in faults)
        {
            JsonObject message = Message("mallory", "Mallory", "Faulty");
            // Assigning null leaves the field present with a JSON null, which is a different case
            // from a missing field.
            message[field] = value;
            _game.PutInInbox(message);
        }

        _game.PutInInbox("not a record");
        // The good message goes in last, so it shows that none of the faulty ones before it
        // stopped the intake.
        _game.PutInInbox(Message("mabel", "Mabel", "Sound"));

        Assert.True(IsInboxEmpty);
        Assert.Equal(["Mabel: Sound"], Conversations());
    }

    [Fact]
    public void Only_unread_conversations_survive_midnight_and_a_blocked_sender_starts_no_new_one()
    {
        _game.PutInInbox(Message("otto", "Otto", "Read"));
        _game.PutInInbox(Message("sam", "Sam", "Buy hats"));
        _game.OpenSocial();
        _game.Tap("Tab1");
        _game.Tap("ConversationCell");
        _game.Tap("ReportButton");
        // Cancelling the report must block nobody, which the empty report list proves before the
        // report is made in earnest.
        _game.Tap("CancelButton");
        Assert.Empty(State.reportUserList);
        _game.Tap("ReportButton");
        _game.Tap("OKButton");
        _game.Tap("ConversationCell");
        Assert.False(_game.IsOpen<UISocialMessage>() || _game.Shows("Buy hats"));
        _game.Back();
        // Nothing opens this conversation afterwards, so it is still unread when the day changes.
        _game.PutInInbox(Message("mabel", "Mabel", "Unread"));

        _game.CloseFor(TimeSpan.FromDays(1));
        // Sam was reported before midnight. His new message is removed from the server but must
        // not create a conversation again.
        _game.PutInInbox(Message("sam", "Sam", "More hats"));

        Assert.True(IsInboxEmpty);
        Assert.Equal(["Mabel: Unread"], Conversations());
    }

    [Fact]
    public void A_message_that_cannot_be_sent_is_not_shown_and_stays_in_its_own_conversations_field()
    {
        // Neither has an account, so the services refuse what is sent to them.
        _game.PutInInbox(Message("otto", "Otto", "Hi"));
        _game.PutInInbox(Message("mabel", "Mabel", "Hello"));
        _game.OpenSocial();
        _game.Tap("Tab1");
        UISocialMessage screen = Open("Mabel");
        _game.Tap("MessageField");
        _game.Write("Anybody there?");
        Assert.True(_game.ShowsText("TEXT_SOCIAL_SEND_FAILED"));
        _game.Tap("CloseButton");

        // The unsent text belongs to Mabel's conversation, so Otto's field has to be empty.
        Assert.Equal("", Open("Otto").inputField.Text);
        // The screen was fetched for Mabel and is read here for Otto, which works because one
        // UISocialMessage object serves both conversations.
        Assert.Equal(["Hi"], Bubbles(screen));
        _game.Back();
        Assert.Equal("Anybody there?", Open("Mabel").inputField.Text);
        Assert.Equal(["Hello"], Bubbles(screen));
    }

    [Fact]
    public void A_long_conversation_keeps_a_screenful_of_bubbles_and_follows_only_its_own_partner()
    {
        // The history is put straight into the group, with even lines as the player's own, to
        // avoid sending 300 messages through the inbox.
        SocialManager.instance.GetMessageGroup("mabel", "Mabel", 0).messageDataList
            .AddRange(Enumerable.Range(0, 300).Select(line => new SocialData.MessageData { isMine = line % 2 == 0, msgText = $"{line}" }));
        _game.OpenSocial();
        _game.Tap("Tab1");
        UISocialMessage screen = Open("Mabel");
        Assert.Contains("299", Bubbles(screen));

        // Scrolls from the newest line, 299, up to the oldest, so the arrival of Latest has to
        // bring the view back down.
        _game.Wheel(screen.messageList.Node.WorldRect.Center, 1000);
        Assert.Contains("0", Bubbles(screen));
        _game.PutInInbox(Message("mabel", "Mabel", "Latest"));
        _game.PutInInbox(Message("otto", "Otto", "Elsewhere"));

        Assert.Contains("Latest", Bubbles(screen));
        Assert.DoesNotContain("Elsewhere", Bubbles(screen));
        // Idle slots are counted too, so 301 messages must share at most 20 slots, which means
        // that slots are reused while scrolling.
        Assert.InRange(screen.Node.GetAllBelow<SocialMessageSlotInfo>().Count(), 5, 20);
    }

    [Fact]
    public void A_full_inbox_is_taken_in_with_one_save_one_sound_and_no_message_twice()
    {
        JsonObject hello = Message("mabel", "Mabel", "Hello");
        _game.PutInInbox(hello);
        _game.OpenSocial();
        _game.Tap("Tab1");
        UISocialMessage screen = Open("Mabel");
        // Taken after the first message has been saved, so that the later difference covers the
        // large batch alone.
        int saves = SocialSaves();
        _game.Sounds.Clear();

        // More than one frame's share, two senders, a message that was saved but not removed, and one that cannot be read.
        int count = (2 * SocialManager.MessagesPerFrame) + 50;
        _game.Operate(async desk =>
        {
            for (int line = 0; line < count; line++)
            {
                JsonObject message = Message(line % 2 == 0 ? "mabel" : "otto", line % 2 == 0 ? "Mabel" : "Otto", $"{line}");
                // Padding to six digits makes the text order of the keys equal to the order of the
                // numbers: 000009 comes before 000010.
                await desk.SetAsync($"messages/{_game.Uid}/{line:D6}", message.ToJsonString());
            }

            await desk.SetAsync($"messages/{_game.Uid}/again", hello.ToJsonString());
            await desk.SetAsync($"messages/{_game.Uid}/faulty", "\"not a record\"");
        });

        Assert.True(IsInboxEmpty);
        Assert.Equal(1, SocialSaves() - saves);
        Assert.Equal(["Sound/Tick_01"], _game.Sounds);
        // Mabel has Hello and her half of the lines. The repeated Hello and the unreadable record
        // add nothing.
        Assert.Equal([1 + (count / 2), count / 2], State.messageGroupList.Select(group => group.messageDataList.Count));
        // The highest line number is odd and Otto's, so the last line from Mabel is count - 2.
        Assert.Contains($"{count - 2}", Bubbles(screen));
        _game.Restart();
        // Equal counts after a restart show that the single save was made late enough to hold the
        // whole batch.
        Assert.Equal([1 + (count / 2), count / 2], State.messageGroupList.Select(group => group.messageDataList.Count));
    }

    [Fact]
    public void Two_conversations_with_one_partner_are_joined_into_one_that_loses_no_message()
    {
        State.messageGroupList.AddRange(
        [
            Conversation("mabel", "Mabel", (1, "One"), (3, "Three")),
            Conversation("otto", "Otto", (2, "Hi")),
            Conversation("mabel", "Mabel's old name", (1, "One"), (2, "Two")),
        ]);
        SocialManager.instance.Save();
        _game.Restart();
        _game.PutInInbox(Message("mabel", "Mabel", "Four"));

        Assert.True(IsInboxEmpty);
        // One is in both of Mabel's groups with the same time and is kept once. The rest are
        // merged by time, 1, 2, 3, and the name of the first group wins.
        Assert.Equal(["Mabel: One, Two, Three, Four", "Otto: Hi"], Conversations());

        // The group takes the time of its last message, so at least one message must be given, and
        // they should be in order of time.
        static SocialData.MessageGroup Conversation(string uid, string name, params (long Time, string Text)[] messages) => new()
        {
            uid = uid,
            name = name,
            timestamp = messages[^1].Time,
            messageDataList = [.. messages.Select(text => new SocialData.MessageData { msgText = text.Text, timestamp = text.Time })],
        };
    }

    /// <summary>
    /// One line for each group, in list order, so a comparison also catches a wrong order, a wrong
    /// name or a repeated message.
    /// </summary>
    private static IEnumerable<string> Conversations() => State.messageGroupList
        .Select(group => $"{group.name}: {string.Join(", ", group.messageDataList.Select(message => message.msgText))}");

    /// <summary>
    /// Saves are recognised by the start of their log line, so a change to that wording makes this
    /// count zero.
    /// </summary>
    private int SocialSaves() => _game.Logged.Count(line => line.Message.StartsWith("[*] Saving social data", StringComparison.Ordinal));

    /// <summary>
    /// Bubbles that are in the tree but not running are left out, because they may hold text that
    /// is not on screen.
    /// </summary>
    private static IEnumerable<string> Bubbles(UISocialMessage screen) =>
        screen.Node.GetAllBelow<SpeechBubble>().Where(bubble => bubble.IsRunning).Select(bubble => bubble.Label.Text);

    /// <summary>
    /// Needs exactly one cell with a label equal to the name. Single throws when there is none or
    /// when two conversations share it.
    /// </summary>
    private UISocialMessage Open(string name)
    {
        _game.Tap(_game.Named("ConversationCell").Single(cell => cell.GetAllBelow<Label>().Any(label => label.Text == name)));
        return _game.Screen<UISocialMessage>();
    }
}
