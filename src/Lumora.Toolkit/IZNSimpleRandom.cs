namespace Lumora;

/// <summary>A small seeded generator of 32-bit numbers whose whole state is two words.</summary>
public interface IZNSimpleRandom
{
    /// <summary>A non-zero word replaces its half of the state; a zero one leaves it as it was.</summary>
    void SetSeed(uint u, uint v);

    uint GetUint();

    /// <summary>0 .. <paramref name="max"/>-1; for <paramref name="max"/> 0 it returns 0 without advancing.</summary>
    uint GetUint_max(uint max);

    uint GetU();

    uint GetV();

    IZNSimpleRandom CloneMe();
}
