/*
 * Picks a visiting cat and a line at intervals, types the line into a speech bubble and keeps the
 * bubble over the cat's head. Update runs the interval timer and calls PrintEmotionText when it
 * elapses; LateUpdate then places, fades and finally hides the bubble. The two meet in _speaker
 * and the typist's state, and IsOnlyWatching governs both, so a player who starts doing something
 * stops new lines and fades out the current one.
 */
namespace Plumvale.Game;

/// <summary>Lets a cat in view speak its mind now and then, while the player only watches and the HUD has faded away.</summary>
public sealed class UIEmotionText : Component
{
    public const float PrintFreq = 10;

    private const float ReadingTime = 3, FadeTime = 0.2f, TailLength = 22;
    private const string HungryKey = "EMOTION_HUNGRY";

    /// <summary>
    /// HasRoomToSpeak uses the width to keep the bubble within the sides. In a view 1000 wide, a
    /// head may be up to (1000 - 244) / 2 = 378 from the centre.
    /// </summary>
    private static readonly Vector2 LargestBubble = new(244, 130);

    private readonly Timer _printFreqTimer = new(PrintFreq, loop: true);
    private readonly SpeechBubble _bubble = new(Anchor.Bottom, Theme.Milk, LargestBubble, textSize: 23);
    private readonly CanvasGroup _fade = new();
    private readonly SequentialText _typist;
    private CatBehaviour? _speaker;
    private string _lastKey = "";

    public UIEmotionText()
    {
        _typist = new SequentialText { textLabel = _bubble.Label.Left(), isLockedInput = true };
        this.Stretch().With(_bubble.Pivoted(Anchor.Bottom).Having(_fade, _typist).Inactive());
    }

    /// <summary>
    /// If there is no main menu at all the pattern fails, which counts as not watching.
    /// </summary>
    private static bool IsOnlyWatching => GamePlayManager.gameMode == GameMode.PlayMode
        && UIMainMenu.instance is { visibilityController.isVisible: false }
        && UIManager.instance.GetCurrentHistoryUI() is null
        && !TutorialManager.IsPlaying();

    public void PrintEmotionText()
    {
        CatBehaviour[] cats = [.. CatManager.instance.appearedCatList.Where(HasRoomToSpeak)];
        // A line qualifies if it has text in the current language and was not the last one spoken.
        // The hungry line also needs the food to have run out.
        List<EmotionTextData.ItemData> lines = CommonGameData.emotionTextData.Items.FindAll(row =>
            TextOf(row) != "" && row.Key != _lastKey && !(row.Key == HungryKey && GlobalContext.IsValidFood()));
        if (cats.Length == 0 || lines.Count == 0)
            return;

        // Small talk draws on no seeded stream, so it never changes who visits.
        EmotionTextData.ItemData line = lines[Platform.Dice.Next(lines.Count)];
        (_speaker, _lastKey, _fade.Alpha) = (cats[Platform.Dice.Next(cats.Length)], line.Key, 0);
        _bubble.Say(TextOf(line));
        _bubble.Node.SetActive(true);
        _typist.Clear();
        _typist.Play(TextOf(line), ReadingTime);
    }

    protected override void Awake() => _printFreqTimer.Play();

    protected override void Update()
    {
        // Resetting on every disturbed frame means that a full PrintFreq of undisturbed watching
        // must pass before a cat speaks.
        if (!IsOnlyWatching)
            _printFreqTimer.Reset();
        else if (!_printFreqTimer.Update(Time.DeltaTime))
            PrintEmotionText();
    }

    protected override void LateUpdate()
    {
        // A speaker whose node is gone is dropped here, before its head is read; the bubble then
        // fades where it last stood.
        if (_speaker is not { Node.IsLive: true })
            _speaker = null;
        else
            _typist.AttachToParent(_speaker.headEPTransform, new Vector2(0, TailLength * Node.WorldScale.Y));

        bool isSpeaking = _speaker is not null && _typist.isPlaying && IsOnlyWatching;
        // The alpha moves by frame time over FadeTime: a frame of 0.05 seconds changes it by 0.25,
        // so a full fade takes four such frames. The speaker is kept until the alpha reaches zero,
        // so the bubble follows the cat while it fades and can brighten again if watching resumes
        // in time.
        _fade.Alpha = Math.Clamp(_fade.Alpha + (isSpeaking ? 1 : -1) * Time.DeltaTime / FadeTime, 0, 1);
        if (isSpeaking || _fade.Alpha > 0)
            return;

        _speaker = null;
        _bubble.Node.SetActive(false);
    }

    // The table has four languages; in the others the cats keep their thoughts to themselves.
    private static string TextOf(EmotionTextData.ItemData row) => LocalizationManager.instance.language switch
    {
        LocalizationManager.Language.Korean => row.Korean,
        LocalizationManager.Language.English => row.English,
        LocalizationManager.Language.Spanish => row.Spanish,
        LocalizationManager.Language.Japanese => row.Japanese,
        _ => "",
    };

    // A cat with an act ahead needs the place above its head for the announcement.
    private bool HasRoomToSpeak(CatBehaviour cat) => cat is { Node.IsLive: true, isReadyZestrelAct: false }
        && Math.Abs(Node.ToLocal(cat.headEPTransform.WorldPosition).X - Node.Rect.Center.X) <= (Node.Rect.Width - LargestBubble.X) / 2;
}
