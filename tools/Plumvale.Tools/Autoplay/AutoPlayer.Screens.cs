namespace Plumvale.Tools.Autoplay;

// Getting about: answering whatever comes up, and scrolling to what is out of sight.
public sealed partial class AutoPlayer
{
    private const int MostSteps = 1000;
    private const float Notches = 3;

    /// <summary>In seconds; long enough to sit through the replays of acts, which may begin at any moment.</summary>
    private const float Patience = 60;

    /// <summary>The buttons that move a screen on, the most welcome first.</summary>
    private static readonly string[] Answers = ["RewardButton", "NextButton", "OKButton", "ConfirmButton", "TakeButton", "CloseButton"];

    private int _blogBonusDay;

    /// <summary>Deals with every screen in front of the one that the player is using, or else in front of the yard.</summary>
    private void AnswerScreens(UIBase? inUse = null) => Repeat("answering screens", () =>
    {
        // This lets a frame pass, in which a screen that has just closed may be followed by the next.
        _game.FinishLoading();
        UIBase[] open = [.. _game.All<UIBase>().Where(screen => screen is not (UIMainMenu or UIUserInfo))];
        if (open.All(screen => screen == inUse))
            return false;

        if (!open.Any(screen => screen != inUse && Answer(screen)))
            _game.Advance(Driver.SettleTime);
        return true;
    });

    private bool Answer(UIBase screen) => screen switch
    {
        { isShown: false } or UIShortBreak or UIZestrelAct => false,
        UIPresentDialog => TapIn(screen, $"Present{_dice.Next(3)}") && TapIn(screen, "ConfirmButton"),
        UIBlog when IsBlogBonusNew() && TakesBreak() => TapIn(screen, "BonusButton"),
        _ => Answers.Any(name => TapIn(screen, name)),
    };

    private bool IsBlogBonusNew()
    {
        bool isNew = _blogBonusDay != _day && _game.CanTap("BonusButton");
        if (isNew)
            _blogBonusDay = _day;
        return isNew;
    }

    private bool TapIn(UIBase screen, string name) =>
        screen.Node.Descendants().Any(node => node.IsLive && node.Name == name && TapIfReachable(node));

    private bool TapIfReachable(Node node)
    {
        if (Driver.Reach(node) is not { } point)
            return false;

        _game.TapAt(point);
        return true;
    }

    private void Tap(params string[] names)
    {
        foreach (string name in names)
        {
            _game.Until(() => _game.CanTap(name), Patience, $"{name} can be tapped");
            _game.Tap(name);
        }
    }

    private T OpenScreen<T>(string button) where T : UIBase
    {
        Tap(button);
        T screen = _game.Screen<T>();
        AnswerScreens(screen);
        return screen;
    }

    /// <summary>Turns the wheel over a view, onwards and then back, until something is so.</summary>
    private void ScrollUntil(ScrollView view, Func<bool> isThere)
    {
        foreach (float notches in (float[])[-Notches, Notches])
        {
            for (float before = float.NaN; view.Offset != before; _game.Wheel(view.Node.WorldRect.Center, notches))
            {
                _game.Until(() => !_game.IsOpen<UIZestrelAct>(), Patience);
                if (isThere())
                    return;
                before = view.Offset;
            }
        }
    }

    private void TapInYard(Node thing)
    {
        ScrollUntil(GameMap.instance!.scrollRect, () => Driver.Reach(thing) is not null);
        _game.Tap(thing);
    }

    private void Repeat(string what, Func<bool> step)
    {
        for (int steps = 0; step(); steps++)
        {
            if (steps == MostSteps)
                throw new DriverException($"There is no end to {what}.\nOn the screen: {string.Join(" | ", _game.Texts())}");
        }
    }
}
