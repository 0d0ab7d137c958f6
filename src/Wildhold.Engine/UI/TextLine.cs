namespace Wildhold.Engine.UI;

/// <summary>One laid-out line of a text: where it starts in the string, how many characters it holds and how wide it is (trailing spaces left out).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
