namespace Lumora;

/// <summary>
/// Marsaglia's multiply-with-carry generator made of two 16-bit steps. Recorded sequences depend on these exact
/// constants, so they never change; it is not meant for anything that needs unpredictable numbers.
/// </summary>
public sealed class ZNSimpleRandom : IZNSimpleRandom
{
    private uint m_U = 521288629;
    private uint m_V = 362436069;

    public void SetSeed(uint u, uint v)
    {
        if (u != 0) m_U = u;
        if (v != 0) m_V = v;
    }

    public uint GetUint()
    {
        m_U = 18000 * (m_U & 0xFFFF) + (m_U >> 16);
        m_V = 36969 * (m_V & 0xFFFF) + (m_V >> 16);
        return m_U + (m_V << 16);
    }

    public uint GetUint_max(uint max) => max == 0 ? 0 : GetUint() % max;

    public uint GetU() => m_U;

    public uint GetV() => m_V;

    public IZNSimpleRandom CloneMe() => new ZNSimpleRandom { m_U = m_U, m_V = m_V };
}
