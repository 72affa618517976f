/*
 * Plays the tutorial from a new player's save and photographs its prompts, then pages through the
 * dialogs of the sub-tutorials in the same game.
 */
namespace Plumvale.Tools.Gallery;

public sealed class TutorialScreens : ScreenSheets
{
    protected override void Draw()
    {
        using TestGame game = Start(Saves.NewPlayer);
        // The number rises for steps without a prompt too, so the names may skip: if step 2 shows
        // none, the next can be step03.
        for (int number = 1; game.TutorialStep is { itemData: var row }; number++)
        {
            if (game.AwaitTutorialPrompt() is not null)
                Shoot(game, NameOf(row, number));
            game.PlayTutorialStep();
        }

        game.Back();
        for (SubTutorialType topic = 0; topic < SubTutorialType.Count; topic++)
        {
            TutorialManager.ShowSubTutorialDialog(topic);
            for (int page = 1; TutorialManager.IsActiveSubTutorial(); page++)
            {
                // The first page of topic 0 takes the plain name; SocialGuide's second page would
                // end in ".SocialGuide2".
                Shoot(game, topic == 0 && page == 1 ? nameof(UISubTutorialDialog) : $"{nameof(UISubTutorialDialog)}.{topic}{page}");
                game.Tap("NextButton");
            }
        }
    }

    private static string NameOf(TutorialData.ItemData row, int number) => row switch
    {
        _ when number == 1 => nameof(UITutorialDialog),
        { Type: TutorialManager.TutorialType.CustomUIType } => row.ID,
        { ID: "setup_ok" } => UICommonDialog.SetupQuestion,
        _ => $"{nameof(UITutorialDialog)}.step{number:00}",
    };
}
