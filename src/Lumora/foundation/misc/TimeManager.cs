/*
 * Keeps a list of caps and recomputes the engine's time scale after each push and each pop that
 * finds its id.
 */
namespace Lumora;

public interface ITimeManager
{
    void PushMaxTimeScale(string id, float maxTimeScale);
    void PopMaxTimeScale(string id);
}

/// <summary>Time-scale caps held by owner id: the engine's time scale is the smallest pushed (also above 1), or 1 with none.</summary>
public sealed class TimeManager : ITimeManager
{
    private readonly List<(string Id, float Max)> _time = new();

    public void PushMaxTimeScale(string id, float maxTimeScale)
    {
        _time.Add((id, maxTimeScale));
        UpdateTimeScale();
    }

    public void PopMaxTimeScale(string id)
    {
        // Finds the oldest entry with this id, so an id pushed twice needs two pops.
        var i = _time.FindIndex(t => string.Equals(t.Id, id, StringComparison.Ordinal));
        if (i < 0) return;
        _time.RemoveAt(i);
        UpdateTimeScale();
    }

    private void UpdateTimeScale()
    {
        var scale = 1f;
        if (_time.Count > 0)
        {
            // Starting from 1 would clip a lone cap of 2; this way it gives 2, and caps 2 and 0.5
            // give 0.5.
            scale = float.MaxValue;
            foreach (var (_, v) in _time) scale = Math.Min(scale, v);
        }
        if (App.Runtime is { } runtime) runtime.Time.TimeScale = scale;
    }
}
