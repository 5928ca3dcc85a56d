namespace Lumora;

/// <summary>The wheel of the wheel minigame: rings of turning pins framed by blinking lamps.</summary>
public interface IWheelView
{
    /// <summary>Builds the rings' pins with the playfield's needle material and the level's needle size.</summary>
    void Init(IMinigameView view, ILevel level);

    /// <summary>Fades the wheel in and starts the rings turning and the lamps blinking.</summary>
    void Show(float time);

    void Hide(float time);

    /// <summary>Scales the lamps' blinking rate from their next step on; 0 keeps them as they are.</summary>
    void SetSpeedMultiplier(float multiplier);
}

/// <summary>One lamp of the wheel's ring.</summary>
public interface IWheelLamp
{
    void SetActive(bool enabled);
    void Show(float time);
    void Hide(float time);
}
