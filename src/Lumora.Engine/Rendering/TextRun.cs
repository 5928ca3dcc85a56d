namespace Lumora.Engine;

/// <summary>A stretch of one text line drawn in one colour and style.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold, bool Italic);
