using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public interface ICoordConverter
{
    Vector3 MainToUI(Vector3 pos);
    Vector3 UIToMain(Vector3 pos);
}

/// <summary>Carries positions between the game camera and the interface camera so that they show at the same place on screen.</summary>
public sealed class CoordConverter : Component, ICoordConverter
{
    public Camera? _mainCamera;
    public Camera? _uiCamera;

    protected override void Awake()
    {
        Assert.Check(_mainCamera is not null, "");
        Assert.Check(_uiCamera is not null, "");
    }

    public Vector3 MainToUI(Vector3 pos) => Convert(_mainCamera, _uiCamera, pos);

    public Vector3 UIToMain(Vector3 pos) => Convert(_uiCamera, _mainCamera, pos);

    private static Vector3 Convert(Camera? from, Camera? to, Vector3 pos) =>
        from is null || to is null ? pos : to.ViewportToWorldPoint(from.WorldToViewportPoint(pos));
}
