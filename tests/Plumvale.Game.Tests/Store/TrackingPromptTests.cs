/*
 * Checks that a tracking request reports through onATTReward at most once: not at all without a
 * prompt or after a cancel, and at once when the status is already Authorized.
 */
using Status = Plumvale.Game.AppTrackingTransparencyController.AuthorizationStatus;

namespace Plumvale.Game.Tests;

public sealed class TrackingPromptTests
{
    [Theory]
    [InlineData(null, "OKButton", new bool[0])]
    [InlineData(Status.NotDetermined, "CancelButton", new bool[0])]
    [InlineData(Status.NotDetermined, "OKButton", new[] { false })]
    [InlineData(Status.Authorized, null, new[] { true })]
    public void An_answer_arrives_once_and_only_where_there_is_a_prompt(Status? status, string? button, bool[] expected)
    {
        using TestGame game = TestGame.Start();
        List<bool> answers = [];
        GameEventHandler.onATTReward += answers.Add;
        new AppTrackingTransparencyController(status is null ? null : new Refusal(status.Value)).Under(UIManager.instance.Node).OnRequest();
        if (button is not null)
            game.Tap(button);
        Assert.Equal(expected, answers);
    }

    /// <summary>
    /// Answers false to each request, so the true expected for Authorized must come from the status
    /// itself.
    /// </summary>
    private sealed record Refusal(Status Status) : ITrackingPrompt
    {
        public void Request(Action<bool> onAnswer) => onAnswer(false);
    }
}
