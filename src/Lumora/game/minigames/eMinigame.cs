namespace Lumora;

/// <summary>The minigames a minigame manager can run.</summary>
public enum eMinigame
{
    PLATFORMS = 0,
    WHEEL = 1,
    PEARLS = 2,
}

/// <summary>What a minigame gives when it ends.</summary>
public readonly record struct sMinigamePrize(int Credits);

/// <summary>Reports the prize of <paramref name="minigame"/>, which its user stops when it is done with it.</summary>
public delegate void dMinigameCallback(IMinigame minigame, sMinigamePrize prize);
