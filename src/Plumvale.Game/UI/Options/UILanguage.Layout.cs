/*
 * Builds the language sheet with one button for each value of the enum, and fills the slot list
 * that later marks the current language.
 */
using Language = Plumvale.Game.LocalizationManager.Language;

namespace Plumvale.Game;

public sealed partial class UILanguage
{
    [UITemplate]
    private static Node Layout(UILanguage screen) => Kit.Modal(screen,
        Kit.Panel(
                Flow.Grid(columns: 2, gap: 24, [.. Enum.GetValues<Language>().Select(screen.Slot)]).At(Anchor.Top, 0, -84),
                Kit.Ribbon("TEXT_LANGUAGE_TITLE"),
                Kit.CloseButton(screen.OnClose))
            .Sized(Theme.SheetWidth, 790));

    /// <summary>
    /// Adds to _slotInfoList as a side effect, so call it once per language. The index passed on is
    /// the enum's own number, not the button's place in the grid.
    /// </summary>
    private UIButton Slot(Language language) =>
        Kit.Button(language.ToString(), Theme.Milk, () => OnSelectLanguage((int)language),
                Kit.Value(Theme.ButtonText).OneLine().Stretch(16).Set(name => name.Text = LocalizationManager.NameOf(language)),
                Kit.Icon(Icons.Check, 56).At(Anchor.TopRight, 12, 16).RefNode(out Node check))
            .Sized(280, 88)
            .Set(button => _slotInfoList.Add(new SlotInfo(language, button, check)));
}
