namespace Plumvale.Game;

/// <summary>Shows one logo on a narrow screen and another on a squat one, which has less sky to spare.</summary>
public sealed class LogoSelector(Node phoneObject, Node padObject) : Component
{
    private const float RatioCenter = 0.6875f;

    protected override void Awake()
    {
        bool isSquat = (float)Screen.Width / Screen.Height > RatioCenter;
        phoneObject.SetActive(!isSquat);
        padObject.SetActive(isSquat);
    }
}
