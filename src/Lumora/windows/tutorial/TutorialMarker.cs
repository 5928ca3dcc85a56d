using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tutorial.Marker;

public enum eMarker
{
    START_LEVEL = 0,
    BET = 1,
    WHEEL_MINIGAME = 2,
    START_PVP = 3,
}

/// <summary>A button of a popup that a tutorial stage can find, point at and press.</summary>
public interface ITutorialMarker
{
    eMarker MarkerType { get; }
    Vector2 Pos { get; }
    Vector2? RectSize { get; }
    Vector2? RealRectSize { get; }
    T? To<T>() where T : class;
}

public interface ITutorialMarkerZNButton : ITutorialMarker
{
    IButtonScaler CreateScaler();
    void SimulateClick();
}

public interface IButtonScaler
{
    float Scale { get; set; }
    void Destroy();
}

public interface ITutorialMarkerManager
{
    ITutorialMarker? TryGetMarker(eMarker markerType);
    event Action<ITutorialMarker> OnAddMarker;
    event Action<ITutorialMarker> OnRemoveMarker;
}

public interface ITutorialMarkerManagerForMarkers
{
    void AddMarker(ITutorialMarker marker);
    void RemoveMarker(ITutorialMarker marker);
}

/// <summary>Registers its object with the scene's marker registry from its first frame until it is destroyed.</summary>
public class TutorialMarker : Component, ITutorialMarker
{
    public eMarker _markerType;
    private readonly DIVar<ITutorialMarkerManagerForMarkers> _markerManager = new();
    private bool _registered;

    public ITutorialMarker ITutorialMarker => this;

    public virtual eMarker MarkerType => _markerType;

    /// <summary>Interface objects answer in canvas units, where the overlay widgets are placed too.</summary>
    public virtual Vector2 Pos => GetComponent<UIRect>() is { } rect ? rect.CanvasPosition : new Vector2(Transform.Position.X, Transform.Position.Y);

    public virtual Vector2? RectSize => GetComponent<UIRect>()?.SizeDelta;

    public virtual Vector2? RealRectSize => RectSize is { } size ? new Vector2(size.X * Transform.LossyScale.X, size.Y * Transform.LossyScale.Y) : null;

    public virtual T? To<T>() where T : class => this as T;

    protected override void Start()
    {
        OnInitMe();
        // Without a registry (outside the game scene) the marker stays unregistered and does nothing.
        if (_markerManager.Value is { } manager)
        {
            manager.AddMarker(this);
            _registered = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_registered && DI.Get<ITutorialMarkerManagerForMarkers>() is { } manager) manager.RemoveMarker(this);
        OnDestroyMe();
    }

    protected virtual void OnInitMe() { }

    protected virtual void OnDestroyMe() { }
}

/// <summary>A marker on a <see cref="ZNButton"/>: the tutorial can scale the button with its proxy and press it.</summary>
public class TutorialMarkerZNButton : TutorialMarker, ITutorialMarkerZNButton
{
    private ZNButton? _button;

    protected override void OnInitMe()
    {
        _button = GetComponent<ZNButton>();
        Assert.Check(_button is not null, "");
    }

    public IButtonScaler CreateScaler() => new ButtonScaler(Transform);

    public void SimulateClick()
    {
        var clicked = _button?.ForcedSendClick() ?? false;
        Assert.Check(clicked, "");
    }

    public sealed class ButtonScaler : IButtonScaler
    {
        private readonly Transform _transform;
        private readonly Vector3 _sourceScale;
        private float _scale = 1f;

        public ButtonScaler(Transform transform)
        {
            _transform = transform;
            _sourceScale = transform.LocalScale;
        }

        public float Scale
        {
            get => _scale;
            set
            {
                _transform.LocalScale = new Vector3(_sourceScale.X * value, _sourceScale.Y * value, _sourceScale.Z);
                _scale = value;
            }
        }

        public void Destroy() => _transform.LocalScale = _sourceScale;
    }
}

/// <summary>The game scene's registry of the markers of open popups; a late subscriber still hears of every one registered.</summary>
public class TutorialMarkerManager : Component, ITutorialMarkerManager, ITutorialMarkerManagerForMarkers
{
    private Action<ITutorialMarker>? _onAddMarker;
    private readonly HashSet<ITutorialMarker> _markers = new();

    public event Action<ITutorialMarker>? OnRemoveMarker;

    public event Action<ITutorialMarker> OnAddMarker
    {
        add
        {
            _onAddMarker += value;
            foreach (var marker in _markers.ToArray()) value(marker);
        }
        remove => _onAddMarker -= value;
    }

    event Action<ITutorialMarker> ITutorialMarkerManager.OnRemoveMarker
    {
        add => OnRemoveMarker += value;
        remove => OnRemoveMarker -= value;
    }

    public ITutorialMarker? TryGetMarker(eMarker markerType) => _markers.FirstOrDefault(m => m.MarkerType == markerType);

    public void AddMarker(ITutorialMarker marker)
    {
        _markers.Add(marker);
        _onAddMarker?.Invoke(marker);
    }

    public void RemoveMarker(ITutorialMarker marker)
    {
        _markers.Remove(marker);
        OnRemoveMarker?.Invoke(marker);
    }
}
