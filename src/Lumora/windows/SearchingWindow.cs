using Lumora.Engine;

namespace Lumora;

/// <summary>The opponent-search popup; only the controller closes it.</summary>
public interface ISearchingWindow
{
    void Close();
}

/// <summary>
/// Stands on screen while an opponent is searched for: a magnifier circling on a spinner and a stop button that
/// reports every press and leaves the popup open; the controller closes it when the search has ended.
/// </summary>
public class SearchingWindow : Component, ISearchingWindow
{
    private Action<ISearchingWindow>? _onCloseClickClick;

    /// <summary>Builds the popup and gives it at once, before it is set up; null when it cannot be built.</summary>
    public static ISearchingWindow? Create(Action<ISearchingWindow> onCloseClickClbk) =>
        GameWindow.Create<SearchingWindow>(nameof(SearchingWindow), p => p.Init(onCloseClickClbk));

    public void Init(Action<ISearchingWindow> onCloseClickClbk) => _onCloseClickClick = onCloseClickClbk;

    /// <summary>The stop button: asks the search to stop; the popup stays until the controller closes it.</summary>
    public void OnCloseClick() => _onCloseClickClick?.Invoke(this);

    public void Close() => GameWindow.Close(this);
}

/// <summary>The spinner of the search popup: it turns 50 degrees a second of game time and counter-turns its magnifier.</summary>
public class SearchingWindowLoup : Component
{
    public Transform? _loup;
    private float _angle;

    public float Angle => _angle;

    protected override void Update()
    {
        _angle += 50f * Runtime.Time.DeltaTime;
        Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, _angle * MathF.PI / 180f);
        if (_loup is not null) _loup.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, -_angle * MathF.PI / 180f);
    }
}
