namespace Lumora;

/// <summary>The experience levels: one row per level, counted from 0.</summary>
public interface IConfUserLevel
{
    int NextLevelXperiences(int level);
    int CreditFromLevel(int level);
}
