namespace Propwash.Engine.Ui;

/// <summary>One laid-out line: a slice of the label's text.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
