/*
 * Shows and hides a card by switching its node, with a short spring of scale and opacity on the
 * way in. Build leaves the card inactive, Pop activates it and Hide switches it off at once.
 */
namespace Plumvale.Game;

/// <summary>A card that springs into view.</summary>
public class PopCard : Component
{
    private const float PopSeconds = 0.35f;

    public readonly CanvasGroup canvasGroup = new();

    public bool IsShown() => Node.IsActive;

    public void Hide() => Node.SetActive(false);

    public void Pop(float delay = 0)
    {
        Node.SetActive(true);
        // An earlier pop that is still running would write the same opacity and scale.
        StopAllRoutines();
        StartRoutine(Tween.Over(delay + PopSeconds, time =>
        {
            // Converts progress over the whole tween back to seconds, so the spring waits out the
            // delay. With a delay of 0.1 the tween lasts 0.45 s; halfway, at 0.225 s, the spring
            // is 0.125 s in.
            float pop = Ease.Between(delay, delay + PopSeconds, time * (delay + PopSeconds));
            canvasGroup.Alpha = Ease.Out(pop);
            Node.Scale = new(float.Lerp(0.8f, 1, Ease.Back(pop)));
        }));
    }

    /// <summary>Builds the card, hidden, on a face that stops the pointer.</summary>
    public void Build(Box face) => face.Having(this, canvasGroup, new Collider()).OnLayer(Layer.UI).Inactive();

    protected static Box Paper(params ReadOnlySpan<IElement?> content) => Kit.Pill(content).Set(paper => paper.Radius = 32);
}
