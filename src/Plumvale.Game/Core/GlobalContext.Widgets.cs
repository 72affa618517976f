namespace Plumvale.Game;

// Small things that are done to labels, nodes and bars.
public static partial class GlobalContext
{
    public static void SetFontText(Label? textField, string text)
    {
        if (textField is null)
            Log.Error("textField is null.");
        else
            textField.Text = text;
    }

    public static void ResetRectTransform(Node rect) => rect.At(Vector2.Zero).Scaled(1).Rotated(0);

    /// <summary>Makes a bar that spans its parent cover only a share of that width.</summary>
    public static void SetUIGauge(Box bar, float factor) => bar.FillAmount = factor;
}
