namespace Lumora.Engine;

/// <summary>One drawn graphic with its canvas, placement and the settings its canvas groups give it.</summary>
public readonly record struct UIElement(Graphic Graphic, Canvas Canvas, UIPlacement Placement, float Alpha, bool Interactable, bool BlocksPointer);
