using Lumora.Engine;

namespace Lumora;

/// <summary>Keeps its camera's field of view equal to another camera's, after each frame's updates.</summary>
public sealed class CameraParamsSync : Component
{
    public Camera? _anotherCamera;
    private Camera? _selfCamera;

    protected override void Awake() => _selfCamera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_selfCamera is not null && _anotherCamera is not null) _selfCamera.FieldOfView = _anotherCamera.FieldOfView;
    }
}
