namespace Plumvale.Engine;

public enum TextAlign { Left, Center, Right }

public enum TextVAlign { Top, Middle, Bottom }

/// <summary>How a text is set in its box.</summary>
/// <param name="MinSize">The size that the text may shrink to in order to fit.</param>
/// <param name="Rich">Whether colour and size tags are obeyed or shown as they are.</param>
/// <param name="LineSpacing">A factor on the script's natural distance between lines.</param>
public readonly record struct TextStyle(
    float Size, float MinSize, TextAlign Align, TextVAlign VAlign, bool Wrap, bool Rich, float LineSpacing);
