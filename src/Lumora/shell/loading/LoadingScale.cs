using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Undoes the scale of the canvas it sits in, so its content is drawn at the canvas's unscaled size.</summary>
public class LoadingScale : Component
{
    /// <summary>The transform of the canvas this component sits in.</summary>
    public Transform? _selfCanvas;

    protected override void Start()
    {
        Assert.Check(_selfCanvas is not null, "");
        if (_selfCanvas is null) return;
        var s = _selfCanvas.LocalScale.X;
        if (s == 0f) return;
        Transform.LocalScale = new Vector3(1f / s, 1f / s, 1f / s);
    }
}
