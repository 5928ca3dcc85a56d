using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>One partial bar of the stars row, filled from 0 to 1.</summary>
public interface IStarsProgressbar
{
    void Set(float amount);
}

/// <summary>A bar with an empty, a partly filled and a full look and a fill sized from its left edge.</summary>
public sealed class StarsProgressbar : Component, IStarsProgressbar
{
    public GameObject? _empty;
    public GameObject? _full;
    public GameObject? _partial;
    public UIRect? _value;
    private float? _initialProgressbarWidth;

    protected override void Awake()
    {
        Assert.Check(_empty is not null, "");
        Assert.Check(_full is not null, "");
        Assert.Check(_partial is not null, "");
        Assert.Check(_value is not null, "");
    }

    public void Set(float amount)
    {
        if (_value is not null)
        {
            _initialProgressbarWidth ??= _value.SizeDelta.X;
            _value.SetAnchor(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            _value.AnchoredPosition = new Vector2(0f, _value.AnchoredPosition.Y);
            _value.SizeDelta = new Vector2(_initialProgressbarWidth.Value * Math.Clamp(amount, 0f, 1f), _value.SizeDelta.Y);
        }
        _empty?.SetActive(amount == 0f);
        _full?.SetActive(amount >= 1f);
        _partial?.SetActive(amount > 0f && amount < 1f);
    }
}
