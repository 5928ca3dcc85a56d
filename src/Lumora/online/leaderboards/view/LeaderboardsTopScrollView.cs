using Lumora;
using Lumora.Engine;

namespace Leaderboards.View.Top.Scroll;

public delegate Leaderboards.Manager.Tops.IUser dOnGetUser(int rank);

/// <summary>One item of the list: a rank, whose row is read from the top when the item comes into view.</summary>
public sealed class MyListItemModel(int rank, dOnGetUser onGetUser)
{
    private readonly int _rank = rank;
    private readonly dOnGetUser _onGetUser = onGetUser;

    public int Rank => _rank;

    public Leaderboards.Manager.Tops.IUser User => _onGetUser(_rank);
}

/// <summary>The holder of one visible row.</summary>
public sealed class UserView(LeaderboardsTopUser view)
{
    private readonly LeaderboardsTopUser _view = view;

    public LeaderboardsTopUser View => _view;

    public void UpdateData(Leaderboards.Manager.Tops.IUser? user) => _view.Init(user);

    public System.Numerics.Vector2 GetPanelPosition() => _view.GetComponent<UIRect>()?.CanvasPosition ?? default;
}

/// <summary>
/// The adapter of the leaderboard list over the recycling list on the same object: item i shows rank i + 1, and
/// filling a row reads that rank from the top, which queues it for loading, so rows load as they scroll into view.
/// </summary>
public sealed class LeaderboardsTopScrollView : Component, IRecyclingListAdapter
{
    private readonly List<MyListItemModel> _data = new();
    private readonly Dictionary<GameObject, UserView> _holders = new();

    /// <summary>Makes the row objects; set by the template.</summary>
    public Func<GameObject, LeaderboardsTopUser>? _rowFactory;

    public bool IsInit { get; private set; }

    public IReadOnlyList<MyListItemModel> Data => _data;

    public RecyclingListView? List => GetComponent<RecyclingListView>();

    protected override void Start()
    {
        if (List is { } list) list.Adapter = this;
        IsInit = true;
    }

    public void InitModel(int count, dOnGetUser onGetUser)
    {
        for (var i = 0; i < count; i++) _data.Add(new MyListItemModel(_data.Count + 1, onGetUser));
        List?.SetCount(_data.Count);
    }

    /// <summary>The holder showing item <paramref name="index"/>, when that item is in view.</summary>
    public UserView? GetVisible(int index) =>
        List is { } list && list.TryGetVisibleRow(index, out var row) && _holders.TryGetValue(row, out var holder) ? holder : null;

    /// <summary>The item index of the lowest row in view; -1 when no row is.</summary>
    public int LastVisibleIndex => List is { } list && list.VisibleRows.Count > 0 ? list.VisibleRows[^1].Index : -1;

    GameObject IRecyclingListAdapter.CreateRow(GameObject content)
    {
        var view = _rowFactory?.Invoke(content) ?? throw new InvalidOperationException("LeaderboardsTopScrollView: no row template.");
        _holders[view.GameObject] = new UserView(view);
        return view.GameObject;
    }

    void IRecyclingListAdapter.BindRow(GameObject row, int index)
    {
        if (index < _data.Count && _holders.TryGetValue(row, out var holder)) holder.UpdateData(_data[index].User);
    }
}
