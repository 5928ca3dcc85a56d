using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The game screen's way into the level editor: a button shown only where the editor's services are bound (the
/// designers' build), which they are by the time the screen's components start.
/// </summary>
public sealed class EditorEntry : Component
{
    public GameMediator? _mediator;

    protected override void Start()
    {
        if (DI.Get<ILevelEditor>() is null || _mediator is not { } mediator) return;
        GameObject.AddComponent(new Canvas { SortingLayer = "main ui", SortingOrder = 50 });
        var button = WindowUi.Button(GameObject, "EditorBtn", "button", new Vector2(300, 90), new Vector2(0, -770), mediator.OnEditorExitClickBtn);
        WindowUi.Text(button.GameObject, "Label", Vector2.Zero, 40, Color.White).Text = "Editor";
    }
}
