using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The plate under a bowl: a word and an amount on one of five backs (each write keeps the other's text), the bowl's index for the editor, and a lit look
/// that turns the plain back into the lit one at the next write.
/// </summary>
public sealed class Nameplate : Component, INameplate
{
    public sealed class EnumBack : ArrayByEnum<GameObject?, eNameplateSkin>
    {
    }

    public sealed class EnumText : ArrayByEnum<TextLabel?, eNameplateSkin>
    {
    }

    public TextLabel? _index;
    public EnumBack _backs = new();
    public EnumText _texts = new();
    public EnumText _values = new();

    /// <summary>The widest a word or an amount may be drawn on a back, in the plate's units; 0 sets no limit.</summary>
    public float _lineWidth;

    private bool _light;
    private CoroutineInterpolator? _valueInterpolator;

    private CoroutineInterpolator ValueInterpolator => _valueInterpolator ??= new CoroutineInterpolator(this);

    /// <summary>The text strategy of the amounts: "$" before the number's text.</summary>
    public static string Format(string value) => "$" + value;

    // The sizes the template gave the words and amounts: a line is drawn at its own size when it fits.
    private readonly float[] _textSizes = new float[s_Skins.Length];
    private readonly float[] _valueSizes = new float[s_Skins.Length];

    protected override void Awake()
    {
        _index?.GameObject.SetActive(false);
        foreach (var skin in s_Skins)
        {
            _textSizes[(int)skin] = _texts[skin]?.FontSize ?? 0f;
            _valueSizes[(int)skin] = _values[skin]?.FontSize ?? 0f;
        }
    }

    public void SetLight(bool value) => _light = value;

    public void ShowIndex(int value)
    {
        if (_index is null) return;
        _index.Text = value.ToString(CultureInfo.InvariantCulture);
        _index.GameObject.SetActive(true);
    }

    public void ShowText(string value, eNameplateSkin skin)
    {
        var effective = Effective(skin);
        if (_texts[effective] is { } text)
        {
            text.Text = value;
            Fit(text, _textSizes[(int)effective]);
        }
        else Assert.Check(false, "Nameplate: no word element for " + effective);
        ShowBack(effective);
    }

    public void ShowCredit(long value, eNameplateSkin skin)
    {
        var effective = Effective(skin);
        if (_values[effective] is { } text)
        {
            if (text.GetComponent<AnimatedCounter>() is { } counter)
            {
                counter.SetStrategy(Format);
                counter.Value = value;
            }
            else
            {
                text.Text = Format(value.ToString(CultureInfo.InvariantCulture));
                Fit(text, _valueSizes[(int)effective]);
            }
        }
        ShowBack(effective);
    }

    /// <summary>
    /// The pop: after a random wait of 0.3 to 1 s the plate grows to 1.7, then bounces along the bounce curve from 1
    /// towards 1.8, which starts near 1.76, swings between 1 and that height and comes to rest on 1.
    /// </summary>
    public void Animate(float time, IBowlView view, IBet? bet) => StartCoroutine(Pop(time));

    private IEnumerator Pop(float time)
    {
        SetScale(0f);
        yield return new WaitForSeconds(ViewRandom.Range(0.3f, 1f));
        yield return ValueInterpolator.Interpolate(0f, 1.7f, 0.15f * time, SetScale, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);
        yield return ValueInterpolator.Interpolate(1f, 1.8f, 0.85f * time, SetScale, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_BOUNCE_OUT);
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);

    private eNameplateSkin Effective(eNameplateSkin skin) => skin == eNameplateSkin.STATIC && _light ? eNameplateSkin.LIGHT : skin;

    private static readonly eNameplateSkin[] s_Skins = Enum.GetValues<eNameplateSkin>();

    /// <summary>A long word (a translation, a big amount) shrinks to the back's width instead of running off it.</summary>
    private void Fit(TextLabel label, float size)
    {
        if (_lineWidth <= 0f || size <= 0f) return;
        var width = Runtime.Rendering.TextMeasurer.MeasureWidth(label.Text, size, label.Font);
        label.FontSize = width > _lineWidth ? size * _lineWidth / width : size;
    }

    private void ShowBack(eNameplateSkin effective)
    {
        foreach (var skin in s_Skins)
            _backs[skin]?.SetActive(skin == effective);
    }
}
